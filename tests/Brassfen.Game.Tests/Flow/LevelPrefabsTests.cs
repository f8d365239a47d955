/*
 * Checks how a level number becomes scenery, sky and fog, using a small world whose entries build
 * objects named after themselves. Rig.Prepare sets the player's level, calls OnPrepareLevel and
 * steps once; the tests then read the names of the living children, the current entry and the
 * render settings. The cases cover the choice of entry, empty lists, replays, and entries without
 * fog or a template. The last test leaves the rig aside and builds the game's real environments.
 */
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Scenes;

namespace Brassfen.Game.Tests.Flow;

public class LevelPrefabsTests
{
    /// <summary>A world with a profile and a LevelPrefabs whose entries each build one object named after them.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly World World = new();
        public readonly HeadlessHost Host;
        public readonly LevelPrefabs Prefabs;
        public readonly Player Player;
        public readonly SceneObject Parent;

        /// <summary>
        /// The optional main factory replaces single main entries; where it is absent or returns
        /// null, a plain entry is used, so there are as many entries as asked for.
        /// </summary>
        public Rig(int tutorials, int mains, Func<int, ScriptableLevelPrefabs>? main = null)
        {
            Host = new HeadlessHost(World);
            Parent = World.CreateObject("parent");
            Player = World.CreateObject("profile").AddComponent<Player>();
            Prefabs = Parent.AddComponent<LevelPrefabs>();
            Prefabs.player = Player;
            Prefabs.lvlParent = Parent.Transform;
            Prefabs.tutorialPrefabs = Enumerable.Range(0, tutorials).Select(i => Entry($"tutorial {i}")).ToArray();
            Prefabs.levelPrefabs = Enumerable.Range(0, mains).Select(i => main?.Invoke(i) ?? Entry($"main {i}")).ToArray();
        }

        /// <summary>
        /// The sky's colour comes from the name's hash cut to 24 bits. String hashes differ from
        /// run to run, so tests should compare the sky by reference and not by colour. Without a
        /// template the entry has sky and fog but nothing to build.
        /// </summary>
        public static ScriptableLevelPrefabs Entry(string name, bool fog = false, bool template = true) => new()
        {
            name = name,
            skybox = new SkyMaterial(Color.Hex((uint)name.GetHashCode() & 0xFFFFFF), Color.White),
            levelPrefab = template ? new Template(name, _ => { }) : null,
            fog = fog,
            fogStartDistance = 10,
            fogEndDistance = 50,
            fogColor = Color.Black,
        };

        /// <summary>Prepares the level and ends the frame, as the game does, so the old scenery is really gone.</summary>
        public void Prepare(int level)
        {
            Player.level = level;
            Prefabs.OnPrepareLevel();
            Host.Step();
        }

        /// <summary>
        /// Objects that are destroyed but still listed under the parent are left out. A placed
        /// street is under the same parent, so it would show up here if it survived.
        /// </summary>
        public IEnumerable<string> Built => Parent.Transform.Children.ToArray().Where(c => c.SceneObject.IsAlive).Select(c => c.SceneObject.Name);

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(1, "tutorial 0")]
    [InlineData(3, "tutorial 2")]
    [InlineData(4, "main 0")]
    [InlineData(13, "main 9")]
    [InlineData(14, "main 0")]
    [InlineData(27, "main 3")]
    public void Level_PicksTutorialEntriesFirstThenTheMainListRoundAndRound(int level, string expected)
    {
        using var rig = new Rig(tutorials: 3, mains: 10);
        // Levels count from 1 and entries from 0. Levels 1 to 3 take tutorials 0 to 2; after that
        // the main index is (level - 4) modulo 10, so 13 gives 9, 14 wraps to 0 and 27 gives 23
        // modulo 10, which is 3.
        rig.Prepare(level);
        Assert.Equal([expected], rig.Built);
        Assert.Equal(expected, rig.Prefabs.Current!.name);
    }

    [Fact]
    public void EmptyMainList_ChangesNothing_EvenOnATutorialLevel()
    {
        using var rig = new Rig(tutorials: 3, mains: 0);
        var street = rig.World.CreateObject("street", rig.Parent.Transform);
        rig.Prefabs.currentStreet = street;
        var sky = rig.World.Render.Skybox;
        // The entries here have no fog, so applying one would switch this off; fog still on
        // afterwards shows that level 1 was left unapplied although a tutorial entry exists for
        // it.
        rig.World.Render.Fog = true;
        rig.Prepare(1);
        Assert.Same(sky, rig.World.Render.Skybox);
        Assert.True(rig.World.Render.Fog);
        Assert.True(street.IsAlive);
        Assert.Null(rig.Prefabs.CurrentLevel);
    }

    [Fact]
    public void EmptyTutorialList_StartsLevelOneOnTheFirstMainEntry()
    {
        using var rig = new Rig(tutorials: 0, mains: 2);
        rig.Prepare(1);
        Assert.Equal(["main 0"], rig.Built);
    }

    [Fact]
    public void ThePlacedStreetAndEveryReplay_AreReplacedByAFreshCopy()
    {
        using var rig = new Rig(tutorials: 1, mains: 1);
        var street = rig.World.CreateObject("street", rig.Parent.Transform);
        // Scenery that was placed beforehand is handed over through currentStreet, and the first
        // preparation destroys it.
        rig.Prefabs.currentStreet = street;
        rig.Prepare(1);
        Assert.False(street.IsAlive);
        var first = rig.Prefabs.CurrentLevel!;
        rig.Prepare(1); // the same level again, after a loss
        Assert.False(first.IsAlive);
        // The entry is the same but the object is new, so nothing that happened to the old scenery
        // carries over into the replay.
        Assert.NotSame(first, rig.Prefabs.CurrentLevel);
        Assert.Equal(["tutorial 0"], rig.Built);
    }

    [Fact]
    public void EntryWithoutFogAfterOneWithFog_SwitchesFogOffAndKeepsTheOldDistances()
    {
        // Only the first entry has fog, so moving to level 2 has to switch it off actively.
        using var rig = new Rig(tutorials: 0, mains: 2, main: i => Rig.Entry($"main {i}", fog: i == 0));
        rig.Prepare(1);
        Assert.True(rig.World.Render.Fog);
        Assert.Equal((10f, 50f, Color.Black), (rig.World.Render.FogStart, rig.World.Render.FogEnd, rig.World.Render.FogColor));
        rig.Prepare(2);
        Assert.False(rig.World.Render.Fog);
        Assert.Equal((10f, 50f, Color.Black), (rig.World.Render.FogStart, rig.World.Render.FogEnd, rig.World.Render.FogColor));
        Assert.Same(rig.Prefabs.levelPrefabs[1].skybox, rig.World.Render.Skybox);
    }

    [Fact]
    public void EntryWithoutATemplate_RemovesTheOldSceneryAndBuildsNone()
    {
        using var rig = new Rig(tutorials: 0, mains: 2, main: i => Rig.Entry($"main {i}", template: i == 0));
        rig.Prepare(1);
        Assert.Equal(["main 0"], rig.Built);
        // The second entry has nothing to build, yet the first one's scenery must still go, and
        // CurrentLevel must become null rather than point at a destroyed object.
        rig.Prepare(2);
        Assert.Empty(rig.Built);
        Assert.Null(rig.Prefabs.CurrentLevel);
    }

    [Fact]
    public void TheGamesEnvironments_EachBuildScenery_AndNoTwoShareASky()
    {
        var all = Environments.Tutorial().Concat(Environments.Main()).ToArray();
        Assert.Equal(3, Environments.Tutorial().Length);
        Assert.True(Environments.Main().Length >= 6);
        // Distinct drops a sky that is used twice, so equal counts mean that tutorial and main
        // entries all have their own.
        Assert.Equal(all.Length, all.Select(e => e.skybox).Distinct().Count());
        using var world = new World();
        foreach (var entry in all)
        {
            var built = world.Instantiate(entry.levelPrefab!);
            var meshes = new List<MeshRenderer>();
            // Collects the meshes under this one copy, so the environments built earlier in the
            // same world do not add to its count.
            built.GetComponentsInChildren(meshes);
            Assert.True(meshes.Count > 30, $"{entry.name} has only {meshes.Count} pieces of scenery");
            Assert.Contains(meshes, m => m.Name == "Ground");
        }
    }
}
