using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// A recipe for a fresh tree of scene objects: a builder that fills the new root, and the placement
/// the copy takes under its parent. Changing the placement changes where the next copy appears.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;
    public Action<SceneObject> Build { get; } = build;
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public bool Active { get; set; } = true;
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>The copy's root is a UI rectangle.</summary>
    public bool IsUi { get; set; }
}
