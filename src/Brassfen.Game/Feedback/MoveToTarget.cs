using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Once started, eases its object onto a target; on arrival hides the listed objects (and itself unless told to stay).</summary>
public sealed class MoveToTarget : Component
{
    public bool stayActive;
    public Transform? target;
    public bool move;
    public float speed = 5;
    public SceneObject[] disableOnReach = Array.Empty<SceneObject>();

    public void MoveObject() => move = true;

    protected override void Update()
    {
        if (!move || target == null) return;
        var c = Math.Clamp(Time.DeltaTime * speed, 0, 1);
        Transform.Position += (target.Position - Transform.Position) * c;
        if (Vector3.DistanceSquared(Transform.Position, target.Position) >= 0.001f) return;
        foreach (var obj in disableOnReach) obj.SetActive(false);
        move = false;
        SceneObject.SetActive(stayActive);
    }
}
