using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Scenes;
using Brassfen.Solver;

namespace Brassfen.Game.Tests.Battle;

/// <summary>
/// The opponent on the real battle, with everything around it under the test's hand: quarter-second
/// frames (sums of them are exact), a solver whose opponent words the test lays out, a game manager
/// that never wakes (only its flags are used) and a scripted draw for every [0, 1] random number.
/// </summary>
internal sealed class OpponentRig : IDisposable
{
    public const float Frame = 0.25f;

    public readonly BattleFixture Battle;
    public readonly GameManager Game;
    public readonly Unscramble Solver;
    public readonly Opponent Opponent;

    /// <summary>What every draw returns; <see cref="Draws"/> counts them.</summary>
    public float NextDraw = 0.5f;
    public int Draws;

    private double _playStarted;

    /// <param name="takeGame">False leaves the opponent without a game manager after its first frame.</param>
    public OpponentRig(Opponent.Difficulty difficulty = Opponent.Difficulty.easy, bool firstFrame = true, bool takeGame = true)
    {
        Battle = new BattleFixture(Frame);
        var world = Battle.World;
        (Game, Solver) = world.Construct(() =>
        {
            var game = world.CreateObject("GameManager", active: false).AddComponent<GameManager>();
            var solver = world.CreateObject("Unscramble").AddComponent<Unscramble>();
            solver.dict = new TextAsset("dictionary.txt", "CAT\n");
            return (game, solver);
        });
        Game.gameOver = true; // as on the menu
        Opponent = OpponentBuilder.Build(world, world.CreateObject("Rig").Transform);
        Opponent.difficulty = difficulty;
        Opponent.draw = () =>
        {
            Draws++;
            return NextDraw;
        };
        Supply(3);
        if (firstFrame) FirstFrame(takeGame);
    }

    public World World => Battle.World;
    public int EnemiesSpawned => Battle.Spawner.enemies.Count;

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public double Elapsed => World.Time.GameTimeExact - _playStarted;

    /// <summary>Runs the opponent's first frame; it looks for the game manager singleton, which is not
    /// there, so the test's own is handed over afterwards.</summary>
    public void FirstFrame(bool takeGame = true)
    {
        Battle.Host.Step();
        if (takeGame) Opponent.game = Game;
    }

    /// <summary>The opponent's word supply: that many words of one length.</summary>
    public void Supply(int length, int words = 200)
    {
        Solver.opponentResults.Clear();
        for (var i = 0; i < words; i++) Solver.opponentResults.Add(new string('A', length));
    }

    /// <summary>A duel is on from now; with <paramref name="start"/>, the opponent hears that play began.</summary>
    public void Play(bool start = false)
    {
        Game.gameOver = false;
        _playStarted = World.Time.GameTimeExact;
        if (start) Opponent.StartLevel();
    }

    public void EndLevel() => Game.gameOver = true;

    /// <summary>One frame, and what the opponent did in it.</summary>
    public Tick Step()
    {
        var (timer, levelTimer, enemies) = (Opponent.timer, Opponent.levelTimer, EnemiesSpawned);
        Battle.Host.Step();
        var paused = Opponent.levelTimer < levelTimer;
        return new Tick(Math.Round(Elapsed, 3), Decided: !paused && Opponent.timer < timer, paused, EnemiesSpawned - enemies);
    }

    public List<Tick> Run(float seconds)
    {
        var ticks = new List<Tick>();
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) ticks.Add(Step());
        return ticks;
    }

    public void Dispose() => Battle.Dispose();
}

/// <summary>One frame of the opponent: when (seconds of play), whether it took a decision or the
/// minute pause, and how many enemy troops went on the field.</summary>
internal readonly record struct Tick(double Time, bool Decided, bool Paused, int Spawned);

/// <summary>The real duel with its opponent: the scene's own if it has one, else one built beside the battle,
/// after the game manager, as the duel places it.</summary>
internal static class DuelOpponent
{
    public static Opponent In(DuelFixture duel) =>
        duel.World.FindComponent<Opponent>()
        ?? OpponentBuilder.Build(duel.World, duel.Scene.Battle.Spawner.Transform.Parent!);
}
