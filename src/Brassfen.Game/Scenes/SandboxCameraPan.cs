using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>Slides the yard camera with the fixed stick, a few units either way from where it started.</summary>
public sealed class SandboxCameraPan : Component
{
    public FixedJoystick stick = null!;
    public float speed = 6;
    public float reach = 5;
    private Vector3 _home;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        var p = Transform.Position + new Vector3(stick.Horizontal, 0, stick.Vertical) * speed * Time.DeltaTime;
        p.X = Math.Clamp(p.X, _home.X - reach, _home.X + reach);
        p.Z = Math.Clamp(p.Z, _home.Z - reach, _home.Z + reach);
        Transform.Position = p;
    }
}
