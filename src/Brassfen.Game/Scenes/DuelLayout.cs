using System.Numerics;

namespace Brassfen.Scenes;

/// <summary>Where things stand on the duel field and on the portrait screen; world units are metres.</summary>
public static class DuelLayout
{
    public const float FieldWidth = 14;
    public const float FieldLength = 50;

    public static readonly Vector3 PlayerCastle = new(0, 0, 0);
    public static readonly Vector3 EnemyCastle = new(0, 0, 30);

    // The word panel covers the lower half of the screen, so the camera looks down at a point just
    // in front of the player's castle: that castle sits on the panel's edge, the enemy's near the top.
    public static readonly Vector3 GameCameraPosition = new(0, 14, -11);
    public static readonly Vector3 GameCameraTarget = new(0, 0, 6);
    public const float GameCameraFov = 62;

    public static readonly Vector3 MenuCameraPosition = new(9, 13, -12);
    public static readonly Vector3 MenuCameraTarget = new(0, 0, 6);
    public const float MenuCameraFov = 62;

    /// <summary>The UI height (reference pixels from the bottom) that the word panel covers.</summary>
    public const float WordPanelHeight = 880;
}
