using System.Numerics;

namespace Brassfen.Scenes;

/// <summary>Where the battle's troops appear and what layers they run on; world units are metres.</summary>
public static class BattleLayout
{
    /// <summary>On the lane a few steps out from each castle's gate: far enough that the player's
    /// castle wall, at the bottom of the view, does not hide a new row and its smoke.</summary>
    public static readonly Vector3 PlayerStart = DuelLayout.PlayerCastle + new Vector3(0, 0, 5);
    public static readonly Vector3 OpponentStart = DuelLayout.EnemyCastle + new Vector3(0, 0, -5);

    /// <summary>Troop hits a castle takes before it falls. Most troops cancel one for one and the
    /// opponent answers a lead, so only a small share gets through: at 10 the bot's headless levels
    /// (simulate --levels 8 --seed 1) last 34 to 154 s; at 12 they ran up to six minutes, at 20 five.</summary>
    public const float CastleMaxHealth = 10;

    public const int PlayerTroopLayer = 8;
    public const int EnemyTroopLayer = 9;

    /// <summary>The "+N" texts start this high above the bottom of the screen (reference pixels):
    /// just over the word panel, on the near part of the field that the panel leaves in view.</summary>
    public const float ScoreTextHeight = DuelLayout.WordPanelHeight + 150;

    /// <summary>A troop figure: body capsule and head sphere, in metres.</summary>
    public const float TroopWidth = 0.75f;
    public const float TroopBodyHeight = 1.2f;
    public const float TroopHeadSize = 0.6f;

    /// <summary>Top speed: the 24 m between the start points take a troop about eight seconds, long
    /// enough for the other side to answer a word with one of its own before the troops arrive.</summary>
    public const float TroopSpeed = 3;

    /// <summary>Up to top speed in half a second: a spawned row sets off at once, without a jolt.</summary>
    public const float TroopAcceleration = 6;

    /// <summary>Every troop weighs the same, so a crowd of one side pushes evenly.</summary>
    public const float TroopMass = 1;

    /// <summary>A little drag, so that a troop that stops being pushed settles instead of sliding on.</summary>
    public const float TroopDrag = 0.5f;
}
