using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;

namespace Brassfen.Bench;

/// <summary>
/// A whole headless frame of the real duel scene (UI, wheel, effects, physics) with 100 troops on the
/// field, 50 a side, topped up as they trade or reach a castle. The castles are given health enough
/// that the level never ends and the opponent is stood down, so the field stays full.
/// Goal: under 1 ms a frame, nothing allocated in a steady frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DuelFrameBench
{
    private const int PerSide = 50;
    private readonly string _data = Directory.CreateTempSubdirectory("brassfen-bench-").FullName;
    private World _world = null!;

    /// <summary>The duel's world, for benches that time one part of its frame.</summary>
    internal World World => _world;
    private HeadlessHost _host = null!;
    private TroppsSpawner _spawner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var services = Services.ForDataDirectory(_data, TextWriter.Null, new SilentHaptics(), new SilentAudio());
        var input = new ScriptedInput();
        _world = new World(services, seed: 1) { ScreenSize = new Vector2(1080, 1920) };
        _world.Input.Source = input;
        _host = new HeadlessHost(_world, 1f / 60f);
        GameSetup.Start(_world, new GameOptions(_data, 1, Autoplay: false));
        _host.RunUntil(() => _world.Get<GameManager>()?.TapToPlay.ActiveInHierarchy == true, 10_000);
        var game = _world.Get<GameManager>()!;
        input.Press(UiSystem.LocalToScreen((RectTransform)game.TapToPlay.Transform, Vector2.Zero)).Release();
        _host.RunUntil(() => !game.gameOver, 10_000);

        _world.Find("Opponent")?.SetActive(false);
        foreach (var castle in new[] { "PlayerCastle", "EnemyCastle" })
            if (_world.Find(castle)?.GetComponentInChildren<HealthSystem>(includeInactive: true) is { } health) health.health = float.MaxValue;
        _spawner = _world.Get<TroppsSpawner>()!;
        for (var i = 0; i < 600; i++) Frame(); // contacts formed, pools and lists at their full size
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _world.Services.Dispose(); // closes the log file in the data folder
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        if (_spawner.players.Count < PerSide) _spawner.SpawnPlayer(PerSide - _spawner.players.Count);
        if (_spawner.enemies.Count < PerSide) _spawner.SpawnEnemies(PerSide - _spawner.enemies.Count);
        _host.Step();
    }
}
