using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// The player's coins as the game moves them. Every credit and debit (a word, a pickup, a hint, the
/// level-end bonus) goes through <see cref="Collect"/>; the ledger keeps what the current level has
/// paid, sends the coin images flying to the counter, and knows the coins still on their way. Each
/// <see cref="GameManager"/> keeps one (<see cref="GameManager.Coins"/>), and its long-standing members
/// (<c>OnCoinCollect</c>, <c>currentLevelCoins</c>, <c>coinImages</c>) read and write this one.
/// </summary>
public sealed class CoinLedger(GameManager game)
{
    /// <summary>At most this many coins of a bonus fly as images; the rest is paid at once.</summary>
    public const int MaxImageCoins = 50;

    /// <summary>The coin images that fly to the counter, used in turn.</summary>
    public readonly List<SceneObject> Images = new();

    /// <summary>What the current level has paid so far; the win page shows it and the bonus multiplies it.</summary>
    public int LevelCoins;

    private int imageIndex;

    // Coins counted for the level at its end that have not landed yet: their landing pays the player,
    // not the level again.
    private int levelCoinsAhead;

    /// <summary>A level begins: it has paid nothing and owes nothing.</summary>
    public void StartLevel()
    {
        LevelCoins = 0;
        levelCoinsAhead = 0;
    }

    /// <summary>The one way coins are earned or spent; with an image, the next coin image flies first.</summary>
    public void Collect(int amount, bool showImage)
    {
        if (showImage && Images.Count > 0)
        {
            Images[imageIndex % Images.Count].SetActive(true);
            imageIndex++;
        }
        if (amount == 0) return;
        if (amount > 0)
        {
            var ahead = Math.Min(levelCoinsAhead, amount);
            levelCoinsAhead -= ahead;
            LevelCoins = Saturating(LevelCoins, amount - ahead);
        }
        var player = game.player;
        player.coins = Saturating(player.coins, amount);
        game.coinsText.Text = GameManager.Decimal(player.coins);
        game.Events.CollectCoin.Raise();
        if (game.gameOver) game.Services.Haptics.Play(HapticPreset.RigidImpact);
    }

    /// <summary>Pays a level-end bonus: what lies above <see cref="MaxImageCoins"/> at once; returns the
    /// coins left to fly as images (each pays one as it lands).</summary>
    public int PayBonus(int bonus)
    {
        var imageCoins = Math.Min(MaxImageCoins, bonus);
        game.player.coins = Saturating(game.player.coins, bonus - imageCoins);
        return imageCoins;
    }

    /// <summary>Coins still on their way count for the level now, so no late landing changes what it paid.</summary>
    public void CountInFlight()
    {
        var owed = 0;
        foreach (var flight in Flights()) owed += flight.CoinsOwed;
        LevelCoins = Saturating(LevelCoins, owed);
        levelCoinsAhead = owed;
    }

    /// <summary>Pays every flight now (the program is ending and they would never land).</summary>
    public void LandInFlight()
    {
        foreach (var flight in Flights()) flight.LandNow();
    }

    /// <summary>True while any coin image is still flying to the counter.</summary>
    public bool ImagesInFlight()
    {
        foreach (var coin in Images)
            if (coin.ActiveSelf) return true;
        return false;
    }

    // An edited save can hold values near the int limits: stop there rather than wrap to negative.
    internal static int Saturating(int value, int add) => int.CreateSaturating((long)value + add);

    private List<ICoinFlight> Flights()
    {
        var flights = new List<ICoinFlight>();
        foreach (var root in game.World.Roots) root.GetComponentsInChildren(flights, includeInactive: true);
        return flights;
    }
}
