/*
 * Tests scene loading and tag lookup, each test on a fresh TestWorld. A scene is registered as an
 * iterator that creates objects in chunks and yields the progress reached. The loads run either
 * frame by frame through Step or in one call to Load, and the objects left in the world are then
 * checked by name.
 */
namespace Brassfen.Engine.Tests;

public class SceneTests
{
    private static IEnumerable<float> ThreeChunks(World world, string prefix)
    {
        world.CreateObject(prefix + "1");
        yield return 0.33f;
        world.CreateObject(prefix + "2");
        yield return 0.66f;
        world.CreateObject(prefix + "3");
    }

    [Fact]
    public void AsyncLoad_BuildsOneChunkAFrameWithProgress()
    {
        var t = new TestWorld();
        t.World.Scenes.Register(1, "duel", w => ThreeChunks(w, "duel"));
        var op = t.World.Scenes.LoadAsync(1);
        var progress = new List<float>();
        // Three steps are expected: two stop at a yield, and the third runs the iterator to its
        // end, which reports 1.
        while (!op.IsDone)
        {
            t.Host.Step();
            progress.Add(op.Progress);
        }
        Assert.Equal([0.33f, 0.66f, 1f], progress);
        Assert.NotNull(t.World.Find("duel3"));
    }

    [Fact]
    public void ReplacingLoad_KeepsOnlyTheSurvivors()
    {
        var t = new TestWorld();
        t.World.Scenes.Register(0, "boot", w => ThreeChunks(w, "boot"));
        t.World.Scenes.Register(2, "course", w => ThreeChunks(w, "course"));
        t.World.Scenes.Load(0);
        // Found without a Step in between, so Load has already run all three chunks.
        t.World.Find("boot2")!.SurviveSceneLoads();
        t.World.Scenes.Load(2, additive: false);
        t.Host.Step();
        Assert.Equal(["boot2", "course1", "course2", "course3"], t.World.Roots.Select(r => r.Name));
    }
}

public class FindWithTagTests
{
    [Fact]
    public void FindWithTag_TakesTheFirstActiveTaggedObject_DepthFirst_AndSkipsInactiveBranches()
    {
        var t = new TestWorld();
        var w = t.World;
        var hidden = w.CreateObject("hidden", active: false);
        w.CreateObject("underHidden", hidden.Transform).Tag = "LevelEnding";
        var a = w.CreateObject("a");
        // Created before "later" but two levels further down, so a breadth-first search would
        // return "later" and fail.
        var deep = w.CreateObject("deep", w.CreateObject("mid", a.Transform).Transform);
        deep.Tag = "LevelEnding";
        w.CreateObject("later").Tag = "LevelEnding";

        Assert.Same(deep, w.FindWithTag("LevelEnding"));
        Assert.Null(w.FindWithTag("levelending")); // tags compare exactly
        deep.SetActive(false);
        Assert.Equal("later", w.FindWithTag("LevelEnding")?.Name);
    }
}
