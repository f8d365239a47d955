using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>Copies a figure's pose onto a ragdoll with the same hierarchy: world rotations, in hierarchy order.</summary>
internal static class RagdollPose
{
    /// <summary>World rotations of <paramref name="g"/> and its active descendants, depth first, parents first.</summary>
    public static List<Quaternion> GetCharacterRotations(SceneObject g)
    {
        var list = new List<Quaternion>();
        Walk(g.Transform, t => list.Add(t.Rotation));
        return list;
    }

    /// <summary>Gives the k-th of the ragdoll's transforms (same order) the k-th rotation.</summary>
    public static void SetRagdollRotations(SceneObject ragdoll, List<Quaternion> targetRotations)
    {
        var k = 0;
        Walk(ragdoll.Transform, t =>
        {
            // A template with more bones than the figure keeps its own pose for the rest.
            if (k < targetRotations.Count) t.Rotation = targetRotations[k];
            k++;
        });
    }

    private static void Walk(Transform t, Action<Transform> visit)
    {
        visit(t);
        foreach (var child in t.Children)
            if (child.SceneObject.ActiveSelf) Walk(child, visit);
    }
}
