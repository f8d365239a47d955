namespace Brassfen.Engine;

/// <summary>
/// Creation, activation, deactivation and destruction callbacks, in one place. Work that a scene or
/// template builder does inside a construction batch runs its callbacks when the batch ends, so
/// every component sees its references filled in before its creation callback.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Component> _batch = new();
    private int _batchDepth;
    private List<Component> _pendingStart = new();
    private List<Component> _pendingStartNext = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Component> _scratch = new();

    internal readonly List<Component> Updaters = new();
    internal readonly List<Component> LateUpdaters = new();
    internal readonly List<Component> FixedUpdaters = new();
    private bool _needsCompaction;

    public bool InBatch => _batchDepth > 0;

    // A scene built over several frames wakes as a whole once it is complete, so no component of it
    // starts while the rest of it is still missing.
    private const int NoScene = int.MinValue;
    private int _holdingScene = NoScene;
    private readonly List<Component> _held = new();

    private bool Held(Component c) => c.SceneObject.Scene == _holdingScene;

    public void Hold(int scene) => _holdingScene = scene;

    public void AbandonHold()
    {
        _holdingScene = NoScene;
        _held.Clear();
    }

    /// <summary>Runs the creation and activation callbacks of everything the held scene built.</summary>
    public void Release()
    {
        _holdingScene = NoScene;
        BeginBatch();
        _batch.AddRange(_held);
        _held.Clear();
        EndBatch();
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Components added by creation callbacks join the list and are handled in this same pass.
        for (var i = 0; i < _batch.Count; i++)
        {
            var c = _batch[i];
            if (Held(c)) _held.Add(c);
            else if (c.IsAlive && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        _batch.Clear();
    }

    public void Attached(Component c)
    {
        if ((c.Callbacks & CallbackMask.Update) != 0) Updaters.Add(c);
        if ((c.Callbacks & CallbackMask.LateUpdate) != 0) LateUpdaters.Add(c);
        if ((c.Callbacks & CallbackMask.FixedUpdate) != 0) FixedUpdaters.Add(c);
        if (InBatch) _batch.Add(c);
        else if (Held(c)) _held.Add(c);
        else if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Creation (once), then activation if enabled, then queued for its first-frame call.</summary>
    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
            if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnable();
        }
        if (!c.Started && c.Enabled) _pendingStart.Add(c);
    }

    private void Deactivate(Component c)
    {
        Disable(c);
        world.Sequences.StopAll(c);
    }

    /// <summary>OnDisable, once per OnEnable.</summary>
    private static void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.OnDisable();
    }

    /// <summary>The end of a component: deactivated, told if it ever woke, then gone.</summary>
    private void Kill(Component c)
    {
        Deactivate(c);
        if (c.Awoken) c.OnDestroy();
        c.IsAlive = false;
    }

    public void RefreshEnabled(Component c)
    {
        if (!c.IsAlive || InBatch || Held(c) || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Disable(c);
    }

    public void RefreshActive(SceneObject obj)
    {
        var parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        Propagate(obj, parentActive && obj.ActiveSelf);
    }

    private void Propagate(SceneObject obj, bool active)
    {
        if (obj.ActiveInHierarchy == active || !obj.IsAlive) return;
        obj.ActiveInHierarchy = active;
        if (!InBatch && obj.Scene != _holdingScene)
        {
            // Callbacks may add or remove components; walk a copy.
            var start = _scratch.Count;
            obj.Components.AddTo(_scratch);
            for (var i = start; i < _scratch.Count; i++)
            {
                var c = _scratch[i];
                if (!c.IsAlive || obj.ActiveInHierarchy != active) continue;
                if (active) Activate(c);
                else Deactivate(c);
            }
            _scratch.RemoveRange(start, _scratch.Count - start);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            Propagate(child, active && child.ActiveSelf);
        }
    }

    /// <summary>First-frame calls for components that are active and have not started.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _pendingStartNext) = (_pendingStartNext, _pendingStart);
            foreach (var c in _pendingStartNext)
            {
                // An object already on its way out never gets its first frame.
                if (c.Started || !c.IsAlive || c.DestroyQueued || c.SceneObject.DestroyQueued) continue;
                if (!c.IsActiveAndEnabled) continue; // queued again when it is next activated
                c.Started = true;
                if ((c.Callbacks & CallbackMask.Start) != 0) c.Start();
            }
            _pendingStartNext.Clear();
        }
    }

    public void QueueDestroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c is Transform t)
        {
            QueueDestroy(t.SceneObject);
            return;
        }
        if (!c.IsAlive || c.DestroyQueued) return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>The end-of-frame phase: destructions queued during the frame take effect.</summary>
    public void EndOfFrame()
    {
        for (var i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            if (!c.IsAlive) continue;
            Kill(c);
            c.SceneObject.RemoveComponent(c);
            _needsCompaction = true;
        }
        _destroyComponents.Clear();
        // Destruction callbacks may destroy more objects; those go in this same phase.
        for (var i = 0; i < _destroyObjects.Count; i++)
        {
            var obj = _destroyObjects[i];
            if (!obj.IsAlive) continue;
            if (obj.ActiveSelf && obj.ActiveInHierarchy)
            {
                // Leave the hierarchy as a deactivation would, so every disable callback runs first.
                obj.SetActive(false);
            }
            DestroyTree(obj);
            if (obj.Transform.Parent == null) world.RemoveRoot(obj);
            else obj.Transform.DetachFromParent();
        }
        _destroyObjects.Clear();
        if (_needsCompaction) Compact();
    }

    private void DestroyTree(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].SceneObject);
        foreach (var c in obj.Components)
        {
            if (!c.IsAlive) continue;
            Kill(c);
        }
        obj.IsAlive = false;
        obj.ActiveInHierarchy = false;
        _needsCompaction = true;
    }

    private void Compact()
    {
        _needsCompaction = false;
        Updaters.RemoveAll(static c => !c.IsAlive);
        LateUpdaters.RemoveAll(static c => !c.IsAlive);
        FixedUpdaters.RemoveAll(static c => !c.IsAlive);
    }
}
