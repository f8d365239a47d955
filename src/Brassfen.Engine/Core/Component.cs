using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Brassfen.Engine;

/// <summary>
/// Base of every behaviour. Lifecycle callbacks are opt-in overrides; the world finds out once per
/// type which ones a class overrides, so the frame loop never calls an empty method. The annotation
/// keeps those overrides in a trimmed or natively compiled game, where that look-up would miss them.
/// </summary>
[DynamicallyAccessedMembers(CallbackScan.Kept)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public World World => SceneObject.World;
    public Transform Transform => SceneObject.Transform;
    public GameTime Time => SceneObject.World.Time;
    public InputState Input => SceneObject.World.Input;
    public SharedRandom Random => SceneObject.World.Random;
    public Services Services => SceneObject.World.Services;

    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object has been destroyed (at the end of that frame).</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyQueued;
    internal int RunningSequences; // kept by the scheduler, so stopping an owner with none costs nothing
    internal CallbackMask Callbacks;

    /// <summary>A disabled component gets no frame callbacks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.World.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence owned by this component; its first segment runs now.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait?> routine) => World.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => World.Sequences.Stop(this, handle);

    public void StopAllSequences() => World.Sequences.StopAll(this);

    public static void Destroy(SceneObject? obj) => obj?.World.Lifecycle.QueueDestroy(obj);

    public static void Destroy(Component? component) => component?.World.Lifecycle.QueueDestroy(component);

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        World.Instantiate(template, parent);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
