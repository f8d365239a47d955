using System.Numerics;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;

namespace Brassfen.Desktop.Tests;

/// <summary>Which shapes the renderer leaves out as unseen: a camera at the origin looking along +Z, 60° high, in a 540x960 window.</summary>
public sealed class ViewVolumeTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private static readonly PixelArea Whole = new(0, 0, 540, 960);

    // At 10 units ahead the view reaches 5.77 up and down and 3.25 to either side.
    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)] // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)] // behind the eye
    [InlineData(0, 0, -0.3f, 0.5f, true)] // behind, but reaching past the eye
    [InlineData(0, 0, 1200, 1, false)] // beyond the far plane
    [InlineData(3.75f, 0, 10, 1, true)] // centre outside the right edge, the ball across it
    [InlineData(5.25f, 0, 10, 1, false)] // wholly outside on the right
    [InlineData(-5.25f, 0, 10, 1, false)] // and on the left
    [InlineData(0, 6.3f, 10, 1, true)] // the top edge crossed
    [InlineData(0, 7.8f, 10, 1, false)] // wholly above
    [InlineData(0, -7.8f, 10, 1, false)] // wholly below
    public void APerspectiveCamera_KeepsWhatReachesIntoItsView(float x, float y, float z, float radius, bool seen)
    {
        var volume = new ViewVolume(Looking(orthographic: false), Screen, Whole);

        Assert.Equal(seen, volume.Touches(new Vector3(x, y, z), radius));
    }

    // At 10 ahead the view's middle is at (0, 0); a ball of radius 1 two units off it lies wholly in one half of the window.
    [Theory]
    [InlineData(0, -2, 0, 480, false)] // below the middle, only the upper half open (a bar over the lower half)
    [InlineData(0, 2, 0, 480, true)]
    [InlineData(0, -2, 480, 960, true)]
    [InlineData(2, 0, 0, 270, false)] // right of the middle, only the left half open (a side panel over the right half)
    [InlineData(-2, 0, 0, 270, true)]
    [InlineData(-2, 0, 270, 540, false)]
    public void WhatIsBehindABarOrPanel_IsNotSeenThrough(float x, float y, int from, int to, bool seen)
    {
        var camera = Looking(orthographic: false);
        var rows = x == 0;
        var open = rows ? new PixelArea(0, from, (int)Screen.X, to) : new PixelArea(from, 0, to, (int)Screen.Y);

        Assert.True(new ViewVolume(camera, Screen, Whole).Touches(new Vector3(x, y, 10), 1));
        Assert.Equal(seen, new ViewVolume(camera, Screen, open).Touches(new Vector3(x, y, 10), 1));
    }

    [Theory]
    [InlineData(-0.5f, 4.5f, true)] // the axis a quarter of the way across: at 10 ahead the view reaches 4.87 right of it, 1.62 left
    [InlineData(-0.5f, 5.2f, false)]
    [InlineData(-0.5f, -1.5f, true)]
    [InlineData(-0.5f, -2.5f, false)]
    [InlineData(0.5f, -4.5f, true)]
    [InlineData(0.5f, 2.5f, false)]
    public void AShiftedLens_SeesFartherOnOneSideThanTheOther(float centreX, float x, bool seen)
    {
        var camera = Looking(orthographic: false);
        camera.ViewCentre = new Vector2(centreX, 0);
        var volume = new ViewVolume(camera, Screen, Whole);

        Assert.Equal(seen, volume.Touches(new Vector3(x, 0, 10), 0.1f));
    }

    [Theory]
    [InlineData(0, 5.5f, 10, true)] // the top edge (5 up) crossed
    [InlineData(0, 6.5f, 10, false)]
    [InlineData(3.3f, 0, 10, true)] // the right edge (2.81 across) crossed
    [InlineData(4.3f, 0, 10, false)]
    [InlineData(0, 0, -5, false)] // behind
    [InlineData(0, 6.5f, 1, false)] // close to the eye the view is as wide as far off
    public void AnOrthographicCamera_IsABoxAsWideAtAnyDistance(float x, float y, float z, bool seen)
    {
        var volume = new ViewVolume(Looking(orthographic: true), Screen, Whole);

        Assert.Equal(seen, volume.Touches(new Vector3(x, y, z), 1));
    }

    private static Camera Looking(bool orthographic)
    {
        var camera = new World().CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5;
        return camera;
    }
}
