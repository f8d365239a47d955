using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// One running game: its scene objects, clocks, input, services, shared objects and the frame loop.
/// Nothing of a game is static (the engine's and the game's state all hangs off its world), so two
/// worlds can run side by side in one process.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _roots = new();

    // Services the world made for itself are its to dispose; services handed in stay their owner's.
    private readonly bool _ownsServices;

    public World(Services? services = null, int? seed = null)
    {
        _ownsServices = services is null;
        Services = services ?? Services.Headless();
        Random = new SharedRandom(seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        PhysicsWorld = new PhysicsWorld();
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; }
    public SharedRandom Random { get; }
    public Services Services { get; }
    public SequenceScheduler Sequences { get; }
    public RenderSettings Render { get; } = new();
    public Presentation Presentation { get; } = new();
    public UiSystem Ui { get; }
    public SceneManager Scenes { get; }

    /// <summary>Rigidbodies, colliders and queries live here; it costs nothing until the first body.</summary>
    public PhysicsWorld PhysicsWorld { get; }

    /// <summary>Draws the frame; null when running headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Window or virtual screen size in pixels; input and UI work in this space, y up.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    internal Lifecycle Lifecycle { get; }
    internal CallbackScan CallbackScan { get; } = new();
    internal List<Camera> Cameras { get; } = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The scene new objects belong to (the one being built).</summary>
    internal int BuildingScene { get; set; }

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true) =>
        Create(name, parent, active, new Transform());

    /// <summary>A UI object: its transform is a rectangle laid out in its parent rectangle.</summary>
    public SceneObject CreateUiObject(string name, Transform? parent = null, bool active = true) =>
        Create(name, parent, active, new RectTransform());

    private SceneObject Create(string name, Transform? parent, bool active, Transform transform)
    {
        var obj = new SceneObject(this, name, transform, active) { Scene = parent?.SceneObject.Scene ?? BuildingScene };
        if (parent == null)
        {
            _roots.Add(obj);
            obj.ActiveInHierarchy = active;
        }
        else
        {
            transform.SetParentRaw(parent);
            obj.ActiveInHierarchy = active && parent.SceneObject.ActiveInHierarchy;
        }
        return obj;
    }

    /// <summary>Runs a builder with creation callbacks held back until it returns.</summary>
    public void Construct(Action build)
    {
        Lifecycle.BeginBatch();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    public T Construct<T>(Func<T> build)
    {
        T result = default!;
        Construct(() => { result = build(); });
        return result;
    }

    /// <summary>A fresh copy of a template, placed at the template's local placement under the parent.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent, null);

    /// <summary>A fresh copy at a world position and rotation.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, (position, rotation));

    private SceneObject Instantiate(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        return Construct(() =>
        {
            var obj = template.IsUi
                ? CreateUiObject(template.Name, parent, template.Active)
                : CreateObject(template.Name, parent, template.Active);
            obj.Layer = template.Layer;
            obj.Tag = template.Tag;
            template.Build(obj);
            var t = obj.Transform;
            t.LocalScale = template.LocalScale;
            if (pose is { } p)
            {
                t.Position = p.Position;
                t.Rotation = p.Rotation;
            }
            else
            {
                t.LocalPosition = template.LocalPosition;
                t.LocalRotation = template.LocalRotation;
            }
            return obj;
        });
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag, roots in order and each depth first; null when none has it.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTagged(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return null;
        if (obj.CompareTag(tag)) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindTagged(child.SceneObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj); // only ever an object that had a parent

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t.SceneObject);
}
