/*
 * Scales around the size captured in Awake by a sine of the time since enabling, so each showing
 * starts at that size.
 */
using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Breathes the object's scale gently, so an inviting control looks alive.</summary>
public sealed class Pulse : Component
{
    public float amplitude = 0.06f;
    public float speed = 4f;
    private Vector3 _base = Vector3.One;
    private float _time;

    protected override void Awake() => _base = Transform.LocalScale;

    protected override void OnEnable() => _time = 0;

    /// <summary>
    /// Stopping mid-breath would otherwise leave the object off its base size.
    /// </summary>
    protected override void OnDisable() => Transform.LocalScale = _base;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        // The defaults swing between 0.94 and 1.06 of the base about every 1.57 seconds (2π / 4).
        Transform.LocalScale = _base * (1 + amplitude * MathF.Sin(_time * speed));
    }
}
