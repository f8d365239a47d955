using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Scenes;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Battle;

/// <summary>
/// The battle's scene data alone, headless: a canvas, then everything <see cref="BattleBuilder"/> makes,
/// built the way the scene loader builds (callbacks after references), and one frame run so every
/// pool is ready. Disposing destroys it all, so the singletons let go.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("brassfen-battle-").FullName;
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly Transform CanvasRoot;
    public readonly BattleParts Battle;
    public readonly Transform PlayerCastle;
    public readonly Transform EnemyCastle;

    public BattleFixture(float frameTime = 0.02f)
    {
        World = new World(TestServices.Headless(_dataDirectory), seed: 1) { ScreenSize = new Vector2(1080, 1920) };
        Host = new HeadlessHost(World, frameTime);
        CanvasRoot = World.Construct(() =>
        {
            var canvas = World.CreateUiObject("Canvas");
            canvas.AddComponent<Canvas>();
            return canvas.Transform;
        });
        // Stand-ins for the castles: just the points the troops run at, at the castles' places.
        var castles = World.Construct(() =>
        {
            var player = World.CreateObject("PlayerCastle").Transform;
            player.Position = DuelLayout.PlayerCastle;
            var enemy = World.CreateObject("EnemyCastle").Transform;
            enemy.Position = DuelLayout.EnemyCastle;
            return (player, enemy);
        });
        PlayerCastle = castles.player;
        EnemyCastle = castles.enemy;
        Battle = BattleBuilder.Build(World, CanvasRoot, PlayerCastle, EnemyCastle);
        Host.Step();
    }

    public TroppsSpawner Spawner => Battle.Spawner;
    public ParticlePool Particles => Battle.Particles;
    public RisingScoresPool Scores => Battle.RisingScores;

    /// <summary>The spawner's children in creation order: the 50 enemy troops, then the 50 player troops.</summary>
    public Troop[] CreatedTroops(bool player) =>
        Spawner.Transform.Children.Select(c => c.SceneObject.GetComponent<Troop>()!).Where(t => t.player == player).ToArray();

    /// <summary>The effect pool's copies of one template, in creation order.</summary>
    public SceneObject[] Copies(string templateName) =>
        Particles.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == templateName).ToArray();

    public ParticleEffect[] Effects(string templateName) =>
        Copies(templateName).Select(o => o.GetComponent<ParticleEffect>()!).ToArray();

    public RisingText[] ScoreTexts =>
        Scores.Transform.Children.Select(c => c.SceneObject.GetComponent<RisingText>()!).ToArray();

    public RisingText[] ActiveScoreTexts => ScoreTexts.Where(t => t.SceneObject.ActiveSelf).ToArray();

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(_dataDirectory, recursive: true); } catch (IOException) { }
    }
}
