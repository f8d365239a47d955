using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Pitches its object toward a target, keeping its yaw and roll at zero.</summary>
public sealed class LookAtTarget : Component
{
    public Transform? target;

    protected override void Update()
    {
        if (target == null) return;
        Transform.LookAt(target.Position);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(Transform.LocalEulerAngles.X, 0, 0);
    }
}
