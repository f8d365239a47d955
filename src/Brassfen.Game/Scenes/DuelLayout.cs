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

    /// <summary>In a wide window the word panel stands at the right, full height, its contents at this scale.</summary>
    public const float SidePanelScale = 0.8f;

    /// <summary>The side panel's width in canvas units; what is over the field centres in the rest of the width.</summary>
    public const float SidePanelWidth = 840;

    /// <summary>The side panel's contents sit this much lower than on the portrait panel (panel units), leaving room
    /// for the coin counter above them.</summary>
    public const float SidePanelLift = -100;

    /// <summary>From the canvas's middle to the middle of the field beside the side panel.</summary>
    public static readonly Vector2 OverField = new(-SidePanelWidth / 2, 0);

    /// <summary>From the canvas's right edge to the middle of the side panel.</summary>
    public const float SidePanelMiddle = -SidePanelWidth / 2;
}
