using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>Small helps around the word panel: the coins a word pays, and the tracing cue for a new player.</summary>
public static class CueBuilder
{
    private const float CaptionHeight = 90, CaptionGap = 14;

    public static void Build(World world, HubParts ui, WheelParts wheel, Player player)
    {
        var counter = ui.Canvas.Transform.Find("CoinCounter");
        if (counter != null)
        {
            var gain = Label(world, "CoinGain", counter, Center, new Vector2(260, 70), new Vector2(20, -90), "", 56, Palette.Gold,
                shadow: true);
            var text = counter.SceneObject.AddComponent<CoinGainText>();
            text.label = gain;
            text.player = player;
        }

        var wheelRect = wheel.Manager.rect;
        var finger = Image(world, "TraceFinger", wheelRect, Center, new Vector2(110, 110), Vector2.Zero, Color.Hex(0xFFFFFF, 0.85f),
            Sprite.Circle);
        finger.Outline = Palette.PlayerBlueDark;
        finger.RaycastTarget = false;
        finger.SceneObject.SetActive(false);
        // Over the field, in the free band above the hint row (and so above the castle bar under it): Fade shows its
        // text in white, which the cream panel would swallow.
        var captionY = DuelLayout.WordPanelHeight / 2 + HintLayout.Row.Y + HintLayout.SlotSize / 2 + CaptionGap + CaptionHeight / 2;
        var caption = Label(world, "TraceCaption", ui.BattleLayer.Transform, Bottom, new Vector2(1040, CaptionHeight),
            new Vector2(0, captionY), "Press a letter, slide across, let go", 54, Palette.White, shadow: true);
        // Over the field of a wide window, at its foot, a little smaller: the field is narrower than the window.
        Landscape(caption.SceneObject, RectPlacement.At(Bottom, new Vector2(1040, CaptionHeight), DuelLayout.OverField + new Vector2(0, 60), 0.75f));
        var fade = caption.SceneObject.AddComponent<Fade>();
        fade.textToFade = [caption];
        caption.SceneObject.SetActive(false);

        var cue = ui.WordPanel.AddComponent<TraceCue>();
        cue.finger = RectOf(finger.SceneObject);
        cue.fingerImage = finger;
        cue.caption = fade;
    }
}
