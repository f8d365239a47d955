using System.Globalization;
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// One step of the level-end staircase: the character coming to rest on top of it takes its coin
/// multiplier and wins the level, and the step blinks white.
/// </summary>
public sealed class LevelEndingMultiplier : Component, ICollisionHandler
{
    private const int BlinkBeats = 20;
    private const float BlinkBeat = 0.2f;

    public SceneObject? collectible;
    public MeshRenderer mesh = null!;
    public Material mat = null!;
    public Material white = null!;
    public int multiplyAmount;
    public WorldText text = null!;
    public LayerMask playerLayer;
    public bool blink;

    /// <summary>Sizes the label to the step and writes its multiplier. The flag is not read: the step's
    /// collectible is always hidden (the staircase, its one caller, passes false).</summary>
    public void SetUp(bool activateCollectible)
    {
        var s = Transform.LocalScale;
        text.Transform.LocalScale = new Vector3(1 / s.X, 1 / s.Z, 1 / s.Y);
        mat = mesh.Material;
        text.Text = "x" + multiplyAmount.ToString(CultureInfo.InvariantCulture);
        collectible?.SetActive(false);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (playerLayer.Contains(collision.SceneObject.Layer) && !blink && collision.Transform.Position.Y > Transform.Position.Y)
            StartSequence(BlinkColor());
    }

    /// <summary>Claims the multiplier without the test, for scene bindings.</summary>
    public void Collision() => StartSequence(BlinkColor());

    private IEnumerator<Wait?> BlinkColor()
    {
        var game = World.Get<GameManager>()!;
        if (game.gameOver) yield break;
        blink = true;
        game.SetMultiply(multiplyAmount);
        yield return Wait.EndOfFrame;
        if (game.lvlMultiplier != multiplyAmount) yield break;
        game.LevelFinish(true);
        for (var k = 0; k < BlinkBeats; k++)
        {
            mesh.Material = k % 2 == 0 ? mat : white;
            yield return Wait.Seconds(BlinkBeat);
        }
    }
}
