/*
 * Starts the sandbox scene in a real window and plays a short mouse script against it, one step
 * per frame, from the AfterFrame callback. The callback waits for the stick and the roller, places
 * the pointer, then presses, drags, holds and releases at fixed frame offsets, storing what it
 * reads in locals. Nothing is asserted inside the callback; the checks run once the window has
 * closed with exit code 0.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Desktop.Hosting;
using Brassfen.Desktop.Rendering;
using Brassfen.Engine;
using Brassfen.Hosting;
using Brassfen.Scenes;

namespace Brassfen.Desktop.Tests;

/// <summary>The sandbox's floating stick dragged with the mouse in a real window.</summary>
[Collection("one window")]
public sealed class SandboxWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-sandbox-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void StickDraggedUp_AppearsUnderThePress_WalksTheRollerForward_AndLetsGoOnRelease()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it to move the pointer (.ci/run installs it)");
        // Frames from the one where the pointer is first placed: press, drag up in steps, hold, release.
        const int press = 4, dragFrom = 8, dragSteps = 8, held = 50, released = 60, limit = 400;
        string? window = null;
        int? placed = null;
        (int X, int Y) at = default;
        // Counts every callback, including those before the scene is ready, so the script's own
        // clock is the difference from placed.
        var frame = 0;
        float startZ = 0, heldZ = 0, heldVertical = 0;
        // These start at the failing values, as does releasedDirection, so a reading that was
        // never taken cannot pass.
        bool heldShown = false, releasedShown = true;
        var releasedDirection = Vector2.One;
        Vector2 backgroundAt = default, pressedAt = default;

        var run = new WindowRun(limit)
        {
            AfterFrame = world =>
            {
                frame++;
                var stick = world.FindComponent<FloatingJoystick>();
                var roller = world.FindComponent<RigidbodyCharacter>();
                // Until both components exist and a second of game time has passed, nothing is
                // placed and the script's clock does not start.
                if (stick == null || roller == null || world.Time.GameTimeExact < 1) return;
                if (placed == null)
                {
                    placed = frame;
                    window = Xdotool.Window();
                    // A quarter of the way in from the right of the stick's area, halfway up it.
                    var area = (RectTransform)stick.Transform;
                    var screen = UiSystem.LocalToScreen(area, new Vector2(area.Size.X / 4, 0));
                    pressedAt = screen;
                    var w = RaylibSpace.ToRaylibScreen(screen, world.ScreenSize.Y);
                    at = ((int)w.X, (int)w.Y);
                    Xdotool.Run("mouseup", "1"); // nothing left held from elsewhere
                    Xdotool.MoveTo(window, at.X, at.Y);
                    startZ = roller.Transform.Position.Z;
                    return;
                }
                // Zero was the placement frame, so the press comes four frames after the pointer
                // was moved there.
                var n = frame - placed.Value;
                // Offsets 9 to 16 each move 12 pixels further, ending 96 above the press; y is
                // subtracted because raylib's y runs down.
                if (n == press) Xdotool.Run("mousedown", "1");
                else if (n > dragFrom && n <= dragFrom + dragSteps) Xdotool.MoveTo(window!, at.X, at.Y - 12 * (n - dragFrom));
                else if (n == held)
                {
                    heldShown = stick.Background!.SceneObject.ActiveInHierarchy;
                    heldVertical = stick.Vertical;
                    heldZ = roller.Transform.Position.Z;
                    // Read after the full drag, so it also shows that the background stayed at the
                    // press point and did not follow the pointer.
                    backgroundAt = UiSystem.LocalToScreen(stick.Background, Vector2.Zero);
                    Xdotool.Run("mouseup", "1");
                }
                else if (n == released)
                {
                    releasedShown = stick.Background!.SceneObject.ActiveInHierarchy;
                    releasedDirection = stick.Direction;
                }
            },
            Until = _ => placed is { } p && frame - p >= released,
        };
        var error = new StringWriter();
        var code = DesktopHost.Run(new GameOptions(Path.Combine(_dir, "data"), 1, Autoplay: false, SceneCatalog.Sandbox), run, error);

        Assert.True(code == 0, $"exit code {code}: {error}");
        // Guards the checks below: a run that hit the 400-frame limit early would leave them
        // comparing initial values.
        Assert.True(placed != null && frame - placed.Value >= released, $"the sandbox ran {frame} frames, the pointer was placed at {placed}");
        Assert.True(heldShown, "the stick did not show while held");
        // The slack covers the press point being cut to whole pixels.
        Assert.True(Vector2.Distance(pressedAt, backgroundAt) < 3, $"the stick showed at {backgroundAt}, pressed at {pressedAt}");
        Assert.True(heldVertical > 0.5f, $"the stick read {heldVertical} dragged up");
        Assert.True(heldZ - startZ > 0.5f, $"the roller went from z {startZ} to {heldZ}");
        Assert.False(releasedShown, "the stick still showed after the release");
        Assert.Equal(Vector2.Zero, releasedDirection);
    }
}
