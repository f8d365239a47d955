namespace Brassfen.Flow;

/// <summary>
/// The plain record written to and read from the save file. The field order is the
/// member order in the file; the names are the file's member names, so they must not change.
/// </summary>
public partial class PlayerData
{
    public int level;
    public int highscore;
    public int coins;
    public float maxEnergy;
    public float energyFillrate;
    public float maxSpeed;
    public float acceleration;
    public float deceleration;
    public bool vibration;
    public bool tutorialPlayed;
    public int failCounter;

    /// <summary>The default record: the profile of a first start.</summary>
    public PlayerData()
    {
        level = 1;
        highscore = 0;
        coins = 100;
        maxEnergy = 0f;
        energyFillrate = 0f;
        maxSpeed = 0f;
        acceleration = 0f;
        deceleration = 0f;
        vibration = true;
        tutorialPlayed = false;
        failCounter = 0;
    }
}
