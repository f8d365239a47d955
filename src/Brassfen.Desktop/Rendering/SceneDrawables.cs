/*
 * Sorts the enabled, living components of a world's active objects into one list per drawable
 * kind, depth first, parents before children. Collect empties and refills the same lists, so call
 * it each frame before reading them; their contents last only until the next call.
 */
using Brassfen.Engine;

namespace Brassfen.Desktop.Rendering;

/// <summary>What one frame draws, gathered in one walk over the active scene objects.</summary>
internal sealed class SceneDrawables
{
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<ParticleEffect> Particles = new();
    public readonly List<WorldText> Texts = new();
    public readonly List<WorldSprite> Sprites = new();

    public void Collect(World world)
    {
        Meshes.Clear();
        Lines.Clear();
        Particles.Clear();
        Texts.Clear();
        Sprites.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]); // an index loop: a foreach would box the list's enumerator every frame
    }

    private void Walk(SceneObject obj)
    {
        // Returning here drops the whole subtree, since children are reached only through their
        // parent.
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
        {
            // Skips this component alone: its siblings and the object's children are still
            // visited.
            if (!c.Enabled || !c.IsAlive) continue;
            switch (c)
            {
                case MeshRenderer m: Meshes.Add(m); break;
                case LineRenderer l: Lines.Add(l); break;
                // A stopped effect fails the guard and is not listed.
                case ParticleEffect p when p.IsPlaying: Particles.Add(p); break;
                case WorldText t: Texts.Add(t); break;
                case WorldSprite s: Sprites.Add(s); break;
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject);
    }
}
