/*
 * Pins down the order in which the engine calls component callbacks, from creation through frames,
 * deactivation and destruction to quitting. Most tests add probes to a TestWorld, step its host
 * and compare the shared EventLog line by line; the "draw" lines come from the renderer and mark
 * where each frame is drawn. The log is often cleared between phases, so an expected list covers
 * just what happened since the last Clear. Small private components act in the middle of a frame
 * where a probe only records.
 */
namespace Brassfen.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void FirstFrames_RunCallbacksInTheLoopOrder()
    {
        var t = new TestWorld();
        t.AddProbe("a");
        // Creation callbacks run inside AddProbe, before any frame is stepped.
        Assert.Equal(["a.Awake", "a.OnEnable"], t.Log.Lines);
        t.Log.Clear();

        t.Host.Step(2);

        // Start comes once, ahead of the first fixed update; the second frame repeats the rest
        // without it.
        Assert.Equal([
            "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "draw",
            "a.FixedUpdate", "a.Update", "a.LateUpdate", "draw",
        ], t.Log.Lines);
    }

    [Fact]
    public void ConstructionBatch_RunsCreationAfterTheBuilderFilledEverythingIn()
    {
        var world = new World();
        var log = new EventLog();
        world.Construct(() =>
        {
            var a = world.CreateObject("a").AddComponent<Probe>();
            a.Log = log; // set after AddComponent, as scene data is
            var b = world.CreateObject("b").AddComponent<Probe>();
            b.Log = log;
            // Still empty though both components are added: the callbacks wait until Construct's
            // delegate returns. Run any earlier, Awake would come before Log was set.
            Assert.Empty(log.Lines);
        });
        // Each component gets both its callbacks before the next one's turn.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], log.Lines);
    }

    [Fact]
    public void InactiveObject_IsCreatedAtItsFirstActivation()
    {
        var t = new TestWorld();
        var p = t.AddProbe("a", active: false);
        t.Host.Step();
        // The frame is drawn, but an inactive object gets not even Awake.
        Assert.Equal(["draw"], t.Log.Lines);
        t.Log.Clear();

        p.SceneObject.SetActive(true);
        t.Host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "draw"], t.Log.Lines);
    }

    [Fact]
    public void DeactivatingParent_DisablesChildrenAndStopsTheirSequences()
    {
        var t = new TestWorld();
        var parent = t.AddProbe("parent");
        var child = t.AddProbe("child", parent.Transform);
        var grandchild = t.AddProbe("grandchild", child.Transform);
        var ticks = 0;
        // The sequence sits on the grandchild, two levels below the object that is switched off,
        // so stopping it depends on the change reaching all the way down.
        grandchild.StartSequence(Forever(() => ticks++));
        t.Host.Step();
        var before = ticks;
        t.Log.Clear();

        parent.SceneObject.SetActive(false);

        Assert.Equal(["parent.OnDisable", "child.OnDisable", "grandchild.OnDisable"], t.Log.Lines);
        Assert.False(grandchild.SceneObject.ActiveInHierarchy);
        // Only the state in the hierarchy changes; the object's own flag stays set, which is what
        // lets it return with its parent.
        Assert.True(grandchild.SceneObject.ActiveSelf);
        t.Log.Clear();
        t.Host.Step(3);
        Assert.Equal(["draw", "draw", "draw"], t.Log.Lines);
        Assert.Equal(before, ticks);
        // The sequence is removed, not paused.
        Assert.Equal(0, t.World.Sequences.Count);

        parent.SceneObject.SetActive(true);
        // Skips the three "draw" lines. Awake does not run a second time.
        Assert.Equal(["parent.OnEnable", "child.OnEnable", "grandchild.OnEnable"], t.Log.Lines.Skip(3));
    }

    [Fact]
    public void ChildThatIsItselfInactive_StaysOutWhenParentComesBack()
    {
        var t = new TestWorld();
        var parent = t.AddProbe("parent");
        var child = t.AddProbe("child", parent.Transform);
        child.SceneObject.SetActive(false);
        parent.SceneObject.SetActive(false);
        t.Log.Clear();

        parent.SceneObject.SetActive(true);

        Assert.Equal(["parent.OnEnable"], t.Log.Lines);
        Assert.False(child.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyedObject_StillExistsUntilTheEndOfItsFrame()
    {
        var t = new TestWorld();
        var killer = new KillOnUpdate { Log = t.Log };
        // Created before the victim so that its Update runs first; the victim's own Update then
        // shows that it outlives the kill.
        t.World.CreateObject("killer").AddComponent(killer);
        var victim = t.AddProbe("victim");
        killer.Target = victim.SceneObject;
        t.Log.Clear();

        t.Host.Step();

        // The victim is still updated, drawn and alive after the kill, and only goes at the frame's end.
        Assert.Equal(["victim.Start", "victim.FixedUpdate", "killed", "victim.Update", "alive=True",
            "victim.LateUpdate", "draw", "victim.OnDisable", "victim.OnDestroy"], t.Log.Lines);
        Assert.False(victim.SceneObject.IsAlive);
        Assert.False(victim.IsAlive);
        Assert.DoesNotContain(victim.SceneObject, t.World.Roots);
    }

    private sealed class KillOnUpdate : Component
    {
        public SceneObject Target = null!;
        public EventLog Log = null!;
        private bool _done;

        protected internal override void Update()
        {
            // Update runs every frame, so the flag limits this to one kill.
            if (_done) return;
            _done = true;
            Destroy(Target);
            Log.Add("killed");
        }

        protected internal override void LateUpdate()
        {
            // Runs before the victim's LateUpdate, when the victim's Update is the latest line.
            // The log must not be empty here, or the index would throw.
            if (Log.Lines[^1] == "victim.Update") Log.Add($"alive={Target.IsAlive}");
        }
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsNextFrame()
    {
        var t = new TestWorld();
        var spawner = new SpawnOnce { Log = t.Log };
        t.World.CreateObject("spawner").AddComponent(spawner);
        t.Host.Step();
        // Awake and OnEnable run within the spawner's Update, while Start and the frame callbacks
        // wait for the next step.
        Assert.Equal(["late.Awake", "late.OnEnable", "draw"], t.Log.Lines);
        t.Log.Clear();
        t.Host.Step();
        Assert.Equal(["late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate", "draw"], t.Log.Lines);
    }

    private sealed class SpawnOnce : Component
    {
        public EventLog Log = null!;
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            var obj = World.CreateObject("late");
            // Log is set in the initializer, before the probe is added, so it is there when Awake
            // writes to it.
            World.Construct(() => obj.AddComponent(new Probe { Log = Log }));
        }
    }

    [Fact]
    public void DisabledComponent_GetsNoFrameCallbacks()
    {
        var t = new TestWorld();
        var p = t.AddProbe("a");
        t.Host.Step();
        t.Log.Clear();
        p.Enabled = false;
        t.Host.Step();
        p.Enabled = true;
        // Both changes call back at once, outside a step; the frame between them leaves only its
        // "draw".
        Assert.Equal(["a.OnDisable", "draw", "a.OnEnable"], t.Log.Lines);
    }

    /// <summary>
    /// Never finishes by itself, so ticks stops rising only if the engine drops the sequence.
    /// </summary>
    private static IEnumerator<Wait?> Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Quitter : Component, IApplicationQuitHandler
    {
        public EventLog Log = null!;
        public void OnApplicationQuit() => Log.Add(Name + ".Quit");
    }

    [Fact]
    public void Quit_ReachesEveryActiveHandler_InSceneOrder_BeforeAnythingIsTornDown()
    {
        var t = new TestWorld();
        var root = t.World.CreateObject("root");
        // The inactive "off" sits between the other two, so the result shows both that it is
        // passed over and that the order holds around it.
        foreach (var (name, active) in new[] { ("a", true), ("off", false), ("b", true) })
            t.World.CreateObject(name, root.Transform, active).AddComponent<Quitter>().Log = t.Log;
        t.Host.Step();
        t.Log.Clear();

        t.World.Quit();

        Assert.Equal(["a.Quit", "b.Quit"], t.Log.Lines);
        // Quit only notifies the handlers; the objects are still alive when it returns.
        Assert.True(root.IsAlive);
    }
}
