namespace Brassfen.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new();

    internal void AddJoint(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        if (!_joints.Remove(joint)) return;
        joint.Unlink(_world);
    }

    /// <summary>Before a step: links whose bodies both joined are made, links whose bodies left are let go.</summary>
    private void SyncJoints()
    {
        for (var i = 0; i < _joints.Count; i++) _joints[i].Sync(_world!);
    }
}
