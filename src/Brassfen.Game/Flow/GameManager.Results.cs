using Brassfen.Audio;
using Brassfen.Engine;

namespace Brassfen.Flow;

// Ending a level and paying its bonus; the coins themselves are the ledger's (CoinLedger).
public sealed partial class GameManager
{
    /// <summary>Ends the current level; ignored unless a duel is running, so a level ends exactly once.</summary>
    public void LevelFinish(bool win)
    {
        if (gameOver) return;
        player.tutorialPlayed = true; // any result, won or lost, counts as the tutorial played
        menuCamera.SetActive(true);
        gameOver = true;
        Events.LevelEnd.Raise();
        Services.Analytics.LevelFinished(FriendDuel ?? Decimal(Level), win, Level);
        // A duel with a friend is off both ladders; the course climbs its own, the duel the profile's.
        var ladder = FriendDuel == null;
        var course = OnCourse;
        if (win)
        {
            // Coins still on their way count for the level now, so the win page's level coins are what the
            // level paid and no late landing changes them (a course's stairs pay before the end, so not then).
            if (lvlMultiplier == 0) Coins.CountInFlight();
            MultiplyStopButton.SceneObject.SetActive(true);
            Services.Haptics.Play(HapticPreset.Success);
            Services.Audio.Play(Sounds.Win);
            if (ladder && course)
            {
                courseFailCounter = 0;
                AdvanceLevel();
            }
            else if (ladder)
            {
                // The opponent's ladder and the run of losses follow the duels alone.
                winCounter++;
                player.failCounter = 0;
                levelFailCounter = 0;
                AdvanceLevel();
            }
            Events.LevelWin.Raise();
            SetPageState(PageState.LevelWin);
        }
        else
        {
            Events.LevelFail.Raise();
            Services.Haptics.Play(HapticPreset.Failure);
            Services.Audio.Play(Sounds.Lose);
            if (ladder && course) courseFailCounter = Saturating(courseFailCounter, 1);
            else if (ladder) player.failCounter = Saturating(player.failCounter, 1);
            SetPageState(PageState.GameOver);
            if (ladder && !course)
            {
                levelFailCounter++;
                winCounter = 0;
            }
        }
        // Nothing sets score (see its field), so this never fires and the stored highscore stays as loaded.
        if (score > player.highscore)
        {
            player.highscore = score;
            highscore.Text = Decimal(player.highscore);
        }
        SaveSystem.SavePlayer(player);
    }

    /// <summary>Stops the duel with no result (a friend's game went away): the troops leave the field, what was
    /// earned is kept and saved, and the menu returns. Nothing is reported as a finished level.</summary>
    public void EndWithoutResult()
    {
        if (gameOver) return;
        gameOver = true;
        menuCamera.SetActive(true);
        Events.LevelEnd.Raise();
        SaveSystem.SavePlayer(player);
        SetPageState(PageState.MainMenu);
    }

    /// <summary>The one way coins are earned or spent (<see cref="CoinLedger.Collect"/>); with an image,
    /// the next coin image flies first.</summary>
    public void OnCoinCollect(int amount, bool showImage) => Coins.Collect(amount, showImage);

    /// <summary>
    /// What the light bulbs lit this level multiply the level's multiplier by (1 when none is lit). A bulb pays
    /// nothing itself: the one bonus of the level, when the stairs' step or the bar sets the multiplier, is
    /// the level's coins times that multiplier times this.
    /// </summary>
    public int bulbMultiplier = 1;

    /// <summary>A bulb that carries a multiplier was lit during play: its number joins what the level's bonus is
    /// multiplied by. After the level has ended, or with nothing to multiply by, nothing changes.</summary>
    public void LightBulb(int amount)
    {
        if (gameOver || amount <= 0) return;
        bulbMultiplier = int.CreateSaturating((long)bulbMultiplier * amount);
    }

    /// <summary>The multiplier the level's bonus is paid at: the chosen one times the lit bulbs'.</summary>
    public int PaidMultiplier => int.CreateSaturating((long)lvlMultiplier * bulbMultiplier);

    public void SetMultiply(int amount)
    {
        MultiplyStopButton.SceneObject.SetActive(false);
        lvlMultiplier = amount;
        LevelEndingCoins();
    }

    /// <summary>Pays the level-end bonus: what lies above the image cap at once, the rest as flying coins.</summary>
    public void LevelEndingCoins()
    {
        if (currentLevelCoinsText != null) currentLevelCoinsText.Text = Decimal(currentLevelCoins);
        NextLevelButton.SceneObject.SetActive(false);
        var bonus = int.CreateSaturating((long)PaidMultiplier * currentLevelCoins);
        levelEndCoinsAmount.Text = Decimal(bonus);
        totalAmountText.Text = Decimal(Saturating(currentLevelCoins, bonus));
        var imageCoins = Coins.PayBonus(bonus);
        SaveSystem.SavePlayer(player);
        coinsText.Text = Decimal(player.coins);
        multiplierText.Text = "x" + Decimal(PaidMultiplier);
        StartSequence(SpawnLevelEndCoins(imageCoins));
    }

    /// <summary>Longest wait for the last flying coin before the profile is saved without it.</summary>
    private const float CoinLandingLimit = 5;

    private IEnumerator<Wait?> SpawnLevelEndCoins(int c)
    {
        for (var i = 0; i < c; i++) OnCoinCollect(0, true);
        yield return Wait.Seconds(1);
        SetPageState(PageState.MainMenu);
        // Flying coins are credited as they land, after the bonus was saved: save again once the
        // last one is in, or a player who quits at the menu would lose them.
        if (c == 0) yield break;
        var until = Time.GameTimeExact + CoinLandingLimit;
        while (Coins.ImagesInFlight() && Time.GameTimeExact < until) yield return null;
        SaveSystem.SavePlayer(player);
    }

    internal static int Saturating(int value, int add) => CoinLedger.Saturating(value, add);
}
