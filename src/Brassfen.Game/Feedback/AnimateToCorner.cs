using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>
/// A showier flight than <see cref="MoveToCorner"/>: the image pops up, scatters, waits, then is
/// pulled to <see cref="meter"/>. Its arrival credits one coin and shows the manager's next coin
/// image, so it must never be one of the manager's coin images or the flights would chain forever.
/// </summary>
public sealed class AnimateToCorner : Component, ICoinFlight
{
    public SceneObject meter = null!;
    private readonly Wait waitFrame = Wait.EndOfFrame;
    private readonly Wait waitHalfSec = Wait.RealSeconds(0.5f);

    /// <summary>The scale the image pops up to; its rectangle is drawn small so that this reads right.</summary>
    public float shownScale = 30;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalPosition = Vector3.Zero;
        StartSequence(DiamondAnimation());
    }

    private IEnumerator<Wait?> DiamondAnimation()
    {
        yield return waitHalfSec;
        Transform.LocalScale = new Vector3(shownScale);
        var scatter = new Vector3(Random.Range(-400, 400), Random.Range(-400, 400), 0);
        // Calm motion: no scatter and no second pause, straight to the counter.
        var calm = World.Presentation.ReduceMotion;
        for (var i = 0; i < (calm ? 0 : 25); i++)
        {
            var p = Transform.LocalPosition;
            p += (scatter - p) * Fraction(10);
            Transform.LocalPosition = p with { Z = 0 };
            yield return waitFrame;
        }
        if (!calm) yield return waitHalfSec;
        float flightSpeed = Random.Range(3, 10);
        for (var i = 0; i < 200; i++)
        {
            var goal = meter.Transform.Position;
            var p = Transform.Position;
            Transform.Position = p + (goal - p) * Fraction(flightSpeed);
            if (MathF.Abs(Transform.Position.X - goal.X) < 0.1f)
            {
                Arrive();
                yield break;
            }
            yield return waitFrame;
        }
        if (SceneObject.ActiveSelf) Arrive();
    }

    private void Arrive()
    {
        SceneObject.SetActive(false);
        World.Get<GameManager>()?.OnCoinCollect(1, true);
    }

    public int CoinsOwed => SceneObject.ActiveSelf ? 2 : 0;

    /// <summary>Pays the gem's coin and the coin its arrival would send on.</summary>
    public void LandNow()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        World.Get<GameManager>()?.OnCoinCollect(2, false);
    }

    private float Fraction(float speed) => Math.Clamp(Time.DeltaTime * speed, 0, 1);
}
