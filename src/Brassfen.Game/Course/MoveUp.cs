using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Rises by <see cref="dy"/> from wherever it is activated, easing in, and stays there.</summary>
public sealed class MoveUp : Component
{
    public float dy;
    public Vector3 startPos;
    public float moveSpeed = 1f;

    protected override void OnEnable() => startPos = Transform.Position;

    protected override void Update()
    {
        var current = Transform.Position;
        var target = startPos + new Vector3(0, dy, 0);
        if (current.Y >= target.Y) return;
        Transform.Position = current + (target - current) * Math.Clamp(Time.DeltaTime * moveSpeed, 0, 1);
    }
}
