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

    public const string TraceCaptionText = "Press a letter, slide across, let go";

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
        var caption = Rect(world, "TraceCaption", ui.BattleLayer.Transform, Bottom, new Vector2(1040, CaptionHeight),
            new Vector2(0, captionY));
        // A dark backing under the words keeps them legible on every ground, snow and sand as well as grass.
        var backing = Image(world, "Backing", caption.Transform, Center, new Vector2(900, CaptionHeight), Vector2.Zero,
            Palette.Shadow.WithAlpha(0), Sprite.Rounded);
        backing.Roundness = 0.5f;
        var words = Label(world, "Words", caption.Transform, Center, new Vector2(1040, CaptionHeight), Vector2.Zero, TraceCaptionText, 54,
            Palette.White, shadow: true);
        // Over the field of a wide window, a little smaller (the field is narrower than the window), just above the
        // near castle's bar at the window's foot.
        const float wideScale = 0.75f;
        var wideY = CastleBuilder.PlayerBarLandscapeY + CastleBuilder.BarHeight / 2 + CaptionGap + CaptionHeight * wideScale / 2;
        Landscape(caption, RectPlacement.At(Bottom, new Vector2(1040, CaptionHeight), DuelLayout.OverField + new Vector2(0, wideY), wideScale));
        FitOverField(caption, ui, wideScale);
        var fade = caption.AddComponent<Fade>();
        fade.textToFade = [words];
        fade.backings = [backing];
        caption.SetActive(false);

        BuildBattleTip(world, ui);

        var cue = ui.WordPanel.AddComponent<TraceCue>();
        cue.finger = RectOf(finger.SceneObject);
        cue.fingerImage = finger;
        cue.caption = fade;
    }

    /// <summary>A line over the field beside the side panel shrinks where the field is narrower than the line.</summary>
    private static void FitOverField(SceneObject line, HubParts ui, float landscapeScale)
    {
        var fit = line.AddComponent<FitBesidePanel>();
        fit.canvas = ui.Canvas;
        fit.room = DuelLayout.SidePanelWidth;
        fit.landscapeScale = landscapeScale;
    }

    /// <summary>Level 1's one-time line on how the battle works, over the middle of the field.</summary>
    private static void BuildBattleTip(World world, HubParts ui)
    {
        var size = new Vector2(1000, 150);
        var root = Rect(world, "BattleTip", ui.BattleLayer.Transform, Center, size, new Vector2(0, 330));
        LandscapeMoved(root, DuelLayout.OverField + new Vector2(0, -180), 0.75f); // over the field beside the side panel
        var backing = Image(world, "Backing", root.Transform, Center, size, Vector2.Zero, Palette.Shadow.WithAlpha(0), Sprite.Rounded);
        backing.Roundness = 0.4f;
        var line = Label(world, "Words", root.Transform, Center, size, Vector2.Zero, BattleTip.Text, 44, Palette.White, shadow: true);
        Landscape(root, RectPlacement.At(Center, size, DuelLayout.OverField + new Vector2(0, 120), 0.8f));
        FitOverField(root, ui, 0.8f);
        var fade = root.AddComponent<Fade>();
        fade.textToFade = [line];
        fade.backings = [backing];
        root.SetActive(false);
        var tip = ui.BattleLayer.AddComponent<BattleTip>();
        tip.tip = fade;
    }
}
