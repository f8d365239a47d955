using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>
/// After a delay, grows its object, then shrinks it back (or away, with <see cref="disable"/>),
/// and can give a rigid body a kick at the end. Runs on every activation.
/// </summary>
public sealed class ScaleUpOnEnable : Component
{
    public Vector3 force;
    public float _maxScale = 1.7f;
    public float startScale;
    public bool stayThick;
    private float _minScale = 1;
    public Rigidbody? rb;
    private float scaleSpeed = 8;
    public float m_speed = -1;
    public float delayTimer;
    private SequenceHandle? coro;
    private Vector3 scaleVector;
    public bool dontUseStartScale;
    public bool disable;

    protected override void Awake()
    {
        if (m_speed > 0) scaleSpeed = m_speed;
        scaleVector = dontUseStartScale ? Vector3.One : Transform.LocalScale;
    }

    protected override void OnEnable() => StartSequence(ScaleUp());

    protected override void OnDisable()
    {
        if (coro is { } c) StopSequence(c);
    }

    /// <summary>Starts the grow-and-shrink again and remembers it.</summary>
    public void Scale() => coro = StartSequence(ScaleUp());

    private IEnumerator<Wait?> ScaleUp()
    {
        if (disable) _minScale = 0;
        if (dontUseStartScale) Transform.LocalScale = startScale * Vector3.One;
        yield return Wait.Seconds(delayTimer);
        // Calm motion: no swell; the object ends as the swell would leave it.
        if (World.Presentation.ReduceMotion) Transform.LocalScale = stayThick ? _maxScale * scaleVector : scaleVector;
        while (!World.Presentation.ReduceMotion && Transform.LocalScale.X < _maxScale * scaleVector.X)
        {
            Transform.LocalScale += scaleVector * scaleSpeed * Time.FixedDeltaTime;
            yield return Wait.NextFixedStep;
        }
        if (disable) yield return Wait.Seconds(0.2f);
        if (!stayThick && !World.Presentation.ReduceMotion)
        {
            while (Transform.LocalScale.X > _minScale * scaleVector.X)
            {
                Transform.LocalScale -= scaleVector * scaleSpeed * Time.FixedDeltaTime;
                yield return Wait.NextFixedStep;
            }
            Transform.LocalScale = scaleVector;
        }
        if (disable) SceneObject.SetActive(false);
        if (rb != null) rb.AddVelocityChange(force);
    }
}
