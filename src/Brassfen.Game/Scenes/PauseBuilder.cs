using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The pause overlay over the whole duel screen: a dim that takes the click to go on, and a card.</summary>
public static class PauseBuilder
{
    public static PauseMenu Build(World world, SceneObject hub, Transform canvas)
    {
        var overlay = Fill(world, "PauseOverlay", canvas, active: false);
        var dim = Image(world, "Dim", overlay.Transform, Center, Vector2.Zero, Vector2.Zero, Color.Hex(0x0B1730, 0.6f), Sprite.Rectangle,
            raycast: true);
        RectOf(dim.SceneObject).Stretch();
        var card = Image(world, "Card", overlay.Transform, Center, new Vector2(760, 360), new Vector2(0, 260), Palette.Panel);
        card.Roundness = 0.12f;
        card.Outline = Color.Hex(0xFFFFFF, 0.4f);
        LandscapeMoved(card.SceneObject, new Vector2(0, -160));
        Label(world, "Title", card.Transform, Center, new Vector2(700, 140), new Vector2(0, 60), "PAUSED", 120, Palette.White, shadow: true);
        var hint = Label(world, "Hint", card.Transform, Center, new Vector2(700, 70), new Vector2(0, -80), "Click or press Esc to go on", 44,
            Color.Hex(0xFFFFFF, 0.85f));
        // Steps a frame at a time, not with game time, so it breathes while the game stands still.
        var pulse = card.SceneObject.AddComponent<BtnPulse>();
        pulse.growthBound = 1.03f;
        pulse.shrinkBound = 0.98f;
        pulse.approachSpeed = 0.0015f;

        var menu = hub.AddComponent<PauseMenu>();
        menu.overlay = overlay;
        menu.hint = hint;
        var resume = dim.SceneObject.AddComponent<Button>();
        resume.OnClick.Add(menu.Resume);
        resume.Focusable = false; // the whole screen; the pause key, Start or B go on
        return menu;
    }
}
