using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>Pops the coin counter from small to large and back whenever coins move; one pop at a time.</summary>
public sealed class ScaleUpOnCoinCollect : Component
{
    public float scaleSpeed = 6;
    public float maxScale = 1.5f;
    private SequenceHandle? coro;
    private readonly Vector3 scaleVector = Vector3.One;

    /// <summary>True while a pop runs (also after one was cut short by deactivation).</summary>
    public bool Popping => coro != null;

    protected override void OnEnable() => World.Shared<GameEvents>().OnCollectCoin += Pop;

    protected override void OnDisable() => World.Shared<GameEvents>().OnCollectCoin -= Pop;

    public void Pop()
    {
        if (coro != null || World.Presentation.ReduceMotion) return; // calm motion: the counter does not pop
        coro = StartSequence(PopSequence());
    }

    private IEnumerator<Wait?> PopSequence()
    {
        Transform.LocalScale = new Vector3(0.1f);
        while (Transform.LocalScale.X < maxScale * scaleVector.X)
        {
            Transform.LocalScale += scaleVector * Time.DeltaTime * scaleSpeed;
            yield return Wait.EndOfFrame;
        }
        while (Transform.LocalScale.X > scaleVector.X)
        {
            Transform.LocalScale -= scaleVector * Time.DeltaTime * scaleSpeed;
            yield return Wait.EndOfFrame;
        }
        Transform.LocalScale = scaleVector;
        coro = null;
    }
}
