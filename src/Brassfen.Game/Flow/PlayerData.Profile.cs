/*
 * Snapshots a Player's progress into a save record, the reverse of Player.CopyFrom, so a new field
 * needs a line in both.
 */
namespace Brassfen.Flow;

public partial class PlayerData
{
    /// <summary>The record of a profile; without one, the default record.</summary>
    public PlayerData(Player? player) : this()
    {
        // The chained this() has already set level 1, 100 coins and vibration on.
        if (player == null) return;
        level = player.level;
        highscore = player.highscore;
        coins = player.coins;
        maxEnergy = player.maxEnergy;
        energyFillrate = player.energyFillrate;
        maxSpeed = player.maxSpeed;
        acceleration = player.acceleration;
        deceleration = player.deceleration;
        vibration = player.vibration;
        tutorialPlayed = player.tutorialPlayed;
        failCounter = player.failCounter;
    }
}
