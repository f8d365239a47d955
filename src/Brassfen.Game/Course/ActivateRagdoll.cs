using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>Throws a limp copy of a figure up and back when the rider dies; clears them all at the next preparation.</summary>
public sealed class ActivateRagdoll : Component
{
    private static readonly Vector3 Throw = new(0, 5, -10);

    public List<SceneObject> lastRagdolls = null!;
    public Template ragdoll = null!;

    protected override void Awake()
    {
        World.Register(this);
        lastRagdolls = new List<SceneObject>();
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Prepare;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Prepare;

    public void SpawnRagdoll(Transform _source, Transform _bike)
    {
        var pose = RagdollPose.GetCharacterRotations(_source.SceneObject);
        _source.SceneObject.SetActive(false);
        // The template is stored inactive: the copy takes the pose before its bodies join the simulation.
        var copy = Instantiate(ragdoll);
        copy.Transform.Position = _source.Position;
        RagdollPose.SetRagdollRotations(copy, pose);
        copy.SetActive(true);
        copy.GetComponentInChildren<Rigidbody>()?.AddVelocityChange(Throw);
        lastRagdolls.Add(copy);
    }

    private void Prepare()
    {
        foreach (var r in lastRagdolls) Destroy(r);
        lastRagdolls.Clear();
    }
}
