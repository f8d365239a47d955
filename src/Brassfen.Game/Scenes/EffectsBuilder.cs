using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The small motions of the duel scene, each put on the object it belongs to, with its values.</summary>
public static class EffectsBuilder
{
    public static void Build(World world, HubParts ui, Camera menuCamera, Transform playerCastle, Transform enemyCastle)
    {
        // The tap-to-play control breathes a little, and a highlight runs across it and the win page's CONTINUE.
        var pulse = ui.TapToPlay.AddComponent<BtnPulse>();
        pulse.growthBound = 1.05f;
        pulse.shrinkBound = 0.97f;
        pulse.approachSpeed = 0.0025f;
        Shine(world, ui.TapToPlay);
        Shine(world, ui.NextLevelButton.SceneObject);

        var coinIcon = ui.Canvas.Transform.Find("CoinCounter")?.Find("CoinIcon");
        if (coinIcon != null) coinIcon.SceneObject.AddComponent<ScaleUpOnCoinCollect>().scaleSpeed = 9;

        // At a win the menu camera is the one showing, so that is the one that shakes.
        menuCamera.SceneObject.AddComponent<CameraShake>().shakeAmount = 0.35f;

        foreach (var page in new[] { ui.LevelWin, ui.GameOver })
        {
            var title = page.Transform.Find("Panel")?.Find("Title");
            if (title == null) continue;
            var pop = title.SceneObject.AddComponent<ScaleUpOnEnable>();
            pop._maxScale = 1.25f;
            pop.m_speed = 3;
            pop.delayTimer = 0.05f;
        }

        Cannon(world, playerCastle, enemyCastle);

        ui.MainMenu.AddComponent<MenuMusic>();

        // A level can end within the half second "DUEL" stays up (a development key, a quick result).
        ui.CountDownText.SceneObject.AddComponent<DisableOnLevelEnd>();
    }

    /// <summary>A faint bar that sweeps across a button, inside its edges (nothing clips it).</summary>
    private static void Shine(World world, SceneObject button)
    {
        var size = RectOf(button).Size;
        var bar = Image(world, "Shine", button.Transform, Center, new Vector2(size.Y * 0.35f, size.Y * 0.8f), Vector2.Zero,
            Color.Hex(0xFFFFFF, 0.28f), Sprite.Rounded);
        bar.Roundness = 0.5f;
        bar.RaycastTarget = false; // the control under it must still take the tap
        bar.Transform.SetSiblingIndex(0); // under the caption
        var shine = bar.SceneObject.AddComponent<ShineImage>();
        shine.startPos = new Vector2(-(size.X / 2 - size.Y * 0.4f), 0);
        shine.moveSpeed = size.X * 0.55f;
    }

    /// <summary>A cannon on the player's wall that keeps its barrel pitched at the enemy keep, and puffs when a word is sent.</summary>
    private static void Cannon(World world, Transform castle, Transform enemy)
    {
        var cannon = FieldBuilder.Box(world, "Cannon", castle, new Vector3(2.2f, 2.5f, 0.6f), new Vector3(0.9f, 0.5f, 0.9f),
            Palette.StoneDark);
        var barrel = world.CreateObject("Barrel", cannon.Transform.Parent);
        barrel.Transform.LocalPosition = new Vector3(2.2f, 2.9f, 0.6f);
        FieldBuilder.Box(world, "Tube", barrel.Transform, new Vector3(0, 0, 0.7f), new Vector3(0.35f, 0.8f, 0.35f), Palette.Ink,
            Primitive.Cylinder).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var aim = world.CreateObject("Aim", enemy);
        aim.Transform.LocalPosition = new Vector3(0, 6, 0);
        barrel.AddComponent<LookAtTarget>().target = aim.Transform;

        var puff = world.CreateObject("CannonPuff", barrel.Transform);
        puff.Transform.LocalPosition = new Vector3(0, 0, 1.6f);
        var smoke = puff.AddComponent<ParticleEffect>();
        smoke.BurstCount = 8;
        smoke.Lifetime = 0.6f;
        smoke.StartSpeed = 1.5f;
        smoke.StartSize = 0.35f;
        smoke.Gravity = -1;
        smoke.StartColor = Color.Hex(0xFFFFFF, 0.9f);
        smoke.EndColor = Color.Hex(0xDDDDDD, 0);
        puff.AddComponent<PlayOnMouseUp>().ps = smoke;
    }
}
