using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>
/// What makes a castle of <see cref="FieldBuilder.Castle"/> able to fall: the trigger across the lane
/// in front of its walls, its health, and the health bar on the screen.
/// </summary>
public static class CastleBuilder
{
    /// <summary>The wall's front face, from the castle's centre along its facing (the wall of the castle's look).</summary>
    public const float GateLine = 1.1f;

    /// <summary>How far the trigger reaches in front of the wall: a troop is taken as it touches the castle,
    /// and a row of troops at its start point, farther out, stays well clear of it.</summary>
    public const float TriggerReach = 0.4f;

    /// <summary>Across the whole lane, a little taller than a troop, and deep enough that no troop runs through between two steps.</summary>
    public static readonly Vector3 TriggerSize = new(DuelLayout.FieldWidth, 4, 4);

    public static readonly Vector2 BarSize = new(300, 30);
    public const float EnemyMarkerHeight = 0.5f;

    /// <summary>The "-1" markers over the player's castle, near the camera, stand at half the size of those over the far one.</summary>
    public const float PlayerMarkerSize = 0.5f;
    private const float BarBorder = 8;

    // The far castle shows at the top of the play view, just under the level label: its bar sits on its
    // keep. Of the near castle only the roofs show above the word panel: its bar sits on the panel's edge.
    public static readonly Vector2 EnemyBarOffset = new(0, -225);
    public static readonly Vector2 PlayerBarOffset = new(0, DuelLayout.WordPanelHeight + 30);

    /// <summary>In a wide window the near bar's middle stands this high over the window's foot.</summary>
    public const float PlayerBarLandscapeY = 40;

    /// <summary>The bar's whole height, frame included.</summary>
    public static readonly float BarHeight = BarSize.Y + BarBorder * 2;

    private static readonly Color BarEdge = Color.Hex(0xFFFFFF, 0.85f);

    /// <summary>
    /// Adds the trigger, the health and the bar to a castle whose gate faces +Z (the player's) or −Z (the
    /// opponent's). The bar goes under <paramref name="canvasRoot"/>, which should span the whole canvas.
    /// Creation callbacks run once every reference is set.
    /// </summary>
    public static CastleParts Build(World world, Transform castleRoot, bool isPlayer, Transform canvasRoot,
        float maxHealth = BattleLayout.CastleMaxHealth)
    {
        if (!(maxHealth > 0) || float.IsInfinity(maxHealth))
            throw new ArgumentOutOfRangeException(nameof(maxHealth), maxHealth, "a castle's health must be a positive number");
        return world.Construct(() => BuildNow(world, castleRoot, isPlayer, canvasRoot, maxHealth));
    }

    private static CastleParts BuildNow(World world, Transform castleRoot, bool isPlayer, Transform canvasRoot, float maxHealth)
    {
        var facing = isPlayer ? 1 : -1;
        var side = isPlayer ? "Player" : "Enemy";

        // The trigger's object stands on the gate line at ground level, its +Z toward the field, so the
        // troops aim at the gate and the box sits behind that point.
        var triggerObj = world.CreateObject(side + "CastleTrigger", castleRoot);
        triggerObj.Transform.LocalPosition = new Vector3(0, 0, GateLine * facing);
        triggerObj.Transform.LocalRotation = isPlayer ? Quaternion.Identity : Euler.ToQuaternion(0, 180, 0);
        var box = triggerObj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        box.Center = new Vector3(0, TriggerSize.Y / 2 - 0.5f, TriggerReach - TriggerSize.Z / 2);

        var (bar, number) = HealthBar(world, canvasRoot, side, isPlayer);

        var health = castleRoot.SceneObject.AddComponent<HealthSystem>();
        health.isPlayer = isPlayer;
        health.health = maxHealth;
        health.healthBar = bar;
        health.healthText = number;
        number.Text = HealthSystem.HealthNumber(maxHealth);
        health.maxHealth = maxHealth;

        var castle = triggerObj.AddComponent<Castle>();
        // The far castle stands just under the level label and carries its bar: its markers start low on the gate, so
        // they rise and fade under the bar.
        if (!isPlayer) castle.markerHeight = EnemyMarkerHeight;
        else castle.markerSize = PlayerMarkerSize;
        castle.healthSystem = health;
        castle.takeDamageLayer = LayerMask.Of(isPlayer ? BattleLayout.EnemyTroopLayer : BattleLayout.PlayerTroopLayer);

        return new CastleParts(triggerObj.Transform, health);
    }

    /// <summary>A dark rounded frame with the team colour filling it from the left.</summary>
    private static (UiImage Fill, UiText Number) HealthBar(World world, Transform canvasRoot, string side, bool isPlayer)
    {
        var (anchor, offset) = isPlayer ? (Bottom, PlayerBarOffset) : (Top, EnemyBarOffset);
        var frame = Image(world, side + "HealthBar", canvasRoot, anchor, BarSize + new Vector2(BarBorder * 2), offset, Palette.Panel);
        frame.Roundness = 0.5f;
        frame.Outline = BarEdge;
        // Over the field of a wide window: the near bar at the window's foot, the far one under the top bar.
        LandscapeMoved(frame.SceneObject, DuelLayout.OverField + (isPlayer ? new Vector2(0, PlayerBarLandscapeY - offset.Y) : new Vector2(0, 60)));
        var fill = Image(world, "Fill", frame.Transform, Center, BarSize, Vector2.Zero, isPlayer ? Palette.PlayerBlue : Palette.EnemyOrange);
        fill.Roundness = 0.5f;
        fill.FillMethod = FillMethod.Horizontal;
        // The health left as a number, over the middle of the bar.
        var number = Label(world, "Health", frame.Transform, Center, BarSize, Vector2.Zero, "", 30, Palette.White, shadow: true);
        return (fill, number);
    }
}
