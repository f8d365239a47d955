using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>The player's progress: level, coins, highscore, fail streak and a few stored settings.</summary>
public sealed class Player : Component
{
    public int level = 1;
    public int highscore;
    public int coins = 100;
    public float maxEnergy;
    public float energyFillrate;
    public float maxSpeed;
    public float acceleration;
    public float deceleration;
    public bool vibration = true;
    public bool tutorialPlayed;
    public int failCounter;
    private SaveFile? saveFile;

    /// <summary>
    /// This profile's save file, one for the run: what the load found (a file not to be saved over,
    /// one to copy aside first) still holds when the profile is saved.
    /// </summary>
    internal SaveFile SaveFile => saveFile ??= SaveFile.InDirectory(Services.DataDirectory, Services.Log.Log);

    /// <summary>Fills the profile from the save file, or with the defaults.</summary>
    public void LoadPlayer()
    {
        var data = SaveSystem.LoadPlayer(this);
        if (data != null)
        {
            CopyFrom(data);
            return;
        }
        // Not a profile record: fresh values, but whether the tutorial was played stays as it is.
        var keep = tutorialPlayed;
        CopyFrom(new PlayerData());
        tutorialPlayed = keep;
    }

    public void SavePlayer() => SaveSystem.SavePlayer(this);

    /// <summary>Back to a fresh profile's values (not yet saved).</summary>
    public void ResetProgress() => CopyFrom(new PlayerData());

    private void CopyFrom(PlayerData d)
    {
        level = d.level;
        highscore = d.highscore;
        coins = d.coins;
        maxEnergy = d.maxEnergy;
        energyFillrate = d.energyFillrate;
        maxSpeed = d.maxSpeed;
        acceleration = d.acceleration;
        deceleration = d.deceleration;
        vibration = d.vibration;
        tutorialPlayed = d.tutorialPlayed;
        failCounter = d.failCounter;
    }
}
