namespace Brassfen.Flow;

/// <summary>
/// The six level events of a game, one hub per world (<c>World.Shared&lt;GameEvents&gt;()</c>). The
/// <see cref="GameManager"/> raises them; components subscribe on activation and unsubscribe on
/// deactivation, and a raise calls the handlers at once, in subscription order. The hub outlives any
/// manager, so a component that wakes before the manager still hears the first preparation.
/// </summary>
public sealed class GameEvents
{
    // Each event keeps its handlers in a list that does not allocate as troops come and go.
    internal readonly HandlerList NextLevel = new(), PrepareLevel = new(), LevelWin = new(), LevelEnd = new(), LevelFail = new(),
        CollectCoin = new();

    /// <summary>Play begins: the countdown has ended.</summary>
    public event GameManager.GameDelegate? OnNextLevel { add => NextLevel.Add(value); remove => NextLevel.Remove(value); }

    /// <summary>The menu prepares the next (or the same) level.</summary>
    public event GameManager.GameDelegate? OnPrepareLevel { add => PrepareLevel.Add(value); remove => PrepareLevel.Remove(value); }

    /// <summary>A level was won, right after <see cref="OnLevelEnd"/>.</summary>
    public event GameManager.GameDelegate? OnLevelWin { add => LevelWin.Add(value); remove => LevelWin.Remove(value); }

    /// <summary>A level ended, whichever way: the first notification of every result.</summary>
    public event GameManager.GameDelegate? OnLevelEnd { add => LevelEnd.Add(value); remove => LevelEnd.Remove(value); }

    /// <summary>A level was lost, right after <see cref="OnLevelEnd"/>.</summary>
    public event GameManager.GameDelegate? OnLevelFail { add => LevelFail.Add(value); remove => LevelFail.Remove(value); }

    /// <summary>Coins were credited.</summary>
    public event GameManager.GameDelegate? OnCollectCoin { add => CollectCoin.Add(value); remove => CollectCoin.Remove(value); }
}
