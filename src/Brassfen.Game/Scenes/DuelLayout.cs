using System.Numerics;

namespace Brassfen.Scenes;

/// <summary>Where things stand on the duel field and on the portrait screen; world units are metres.</summary>
public static class DuelLayout
{
    public const float FieldWidth = 14;
    public const float FieldLength = 60;

    public static readonly Vector3 PlayerCastle = new(0, 0, 0);
    public static readonly Vector3 EnemyCastle = new(0, 0, 36);

    public static readonly Vector3 GameCameraPosition = new(0, 11, -11);
    public static readonly Vector3 GameCameraTarget = new(0, 0, 22);
    public const float GameCameraFov = 55;

    public static readonly Vector3 MenuCameraPosition = new(7, 14, -9);
    public static readonly Vector3 MenuCameraTarget = new(0, 0, 20);
    public const float MenuCameraFov = 55;

    /// <summary>The UI height (reference pixels from the bottom) that the word panel covers.</summary>
    public const float WordPanelHeight = 880;
}
