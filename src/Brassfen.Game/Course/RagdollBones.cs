using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>The bones of a ragdoll, listed in scene data.</summary>
public sealed class RagdollBones : Component
{
    public List<Transform> bones = new();
}
