/*
 * Ties a name, tag, layer and active flag to one transform and a list of components. The tree
 * itself lives in the transforms, so searches and survival marking recurse through
 * Transform.Children and come back by each child's SceneObject. Objects are made by World.Create,
 * which sets Scene and the first ActiveInHierarchy; later changes to the active flag or the
 * components are reported to World.Lifecycle.
 */
namespace Brassfen.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform, children and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(2);
    private bool _activeSelf;
    private int _layer;

    internal SceneObject(World world, string name, Transform transform, bool active)
    {
        World = world;
        Name = name;
        _activeSelf = active;
        Transform = transform;
        // The transform is wired by hand because AddComponent refuses transforms; it goes in
        // first, so component searches meet it before the others.
        transform.SceneObject = this;
        transform.IsAlive = true;
        _components.Add(transform);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The scene (build index) this object belongs to; -1 once it survives scene loads.</summary>
    public int Scene { get; internal set; }

    public bool IsAlive { get; internal set; } = true;
    internal bool DestroyQueued;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>
    /// A live view, not a copy: adding or removing a component during a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public ListView<Component> Components => new(_components);

    public void SetActive(bool value)
    {
        // Setting the same value again stops here, so the lifecycle hears only of real changes.
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.Lifecycle.RefreshActive(this);
    }

    /// <summary>Keeps this object (a root) alive when another scene replaces the current one.</summary>
    public void SurviveSceneLoads()
    {
        // Starts from the root, so calling this on a child marks the whole tree. Children created
        // later under it take -1 from their parent.
        var root = Transform.Root.SceneObject;
        root.MarkSurvivor();
    }

    private void MarkSurvivor()
    {
        Scene = -1;
        foreach (var child in Transform.Children) child.SceneObject.MarkSurvivor();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component; its creation and activation callbacks run now, or when the
    /// surrounding construction batch ends, or at the object's first activation.</summary>
    public Component AddComponent(Component component)
    {
        // Both checks come before any change, so a refused component leaves the object as it was.
        // Owner, callbacks and list entry are set before the lifecycle is told.
        if (component.SceneObject != null) throw new InvalidOperationException("component already attached");
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.SceneObject = this;
        component.Callbacks = World.CallbackScan.For(component);
        _components.Add(component);
        World.Lifecycle.Attached(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its branch. Otherwise its own components come
        // first, then each child's subtree in full before the next child.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Case counts: "Player" does not match "player".
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;
}
