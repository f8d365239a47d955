using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>
/// The settings under the gear: one card that pops in, holding a list of sections and rows that scrolls
/// when it is longer than the card (the card runs from under the gear to near the bottom of the screen,
/// so a taller or shorter window shows more or fewer rows). Rows are added through <see cref="SettingsRows"/>.
/// </summary>
public static class SettingsBuilder
{
    public const float CardWidth = 820;
    public const string ResetCaption = "Reset progress", ResetConfirmCaption = "Sure? Press again to erase it";

    /// <summary>0 %, 10 %, ... 100 %: a volume's row, the index is the tenth.</summary>
    private static string[] Percentages() => [.. Enumerable.Range(0, 11).Select(i => i * 10 + " %")];

    public static SettingsParts Build(World world, Transform root)
    {
        var card = Image(world, "SettingsPanel", root, TopLeft, Vector2.Zero, Vector2.Zero, Palette.Panel, Sprite.Rounded, raycast: true);
        var rect = RectOf(card.SceneObject);
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(CardWidth, -(150 + 40));
        rect.AnchoredPosition = new Vector2(24, -150);
        card.Roundness = 0.06f;
        card.Outline = Color.Hex(0xFFFFFF, 0.45f);
        card.SceneObject.AddComponent<Configbtn>();
        card.SceneObject.SetActive(false);

        var title = Label(world, "Title", card.Transform, Top, new Vector2(CardWidth - 60, 90), new Vector2(0, -62), "SETTINGS", 64,
            Palette.White, shadow: true);
        var above = Label(world, "MoreAbove", card.Transform, Top, new Vector2(100, 40), new Vector2(CardWidth / 2 - 70, -62), "▲", 36,
            Color.Hex(0xFFFFFF, 0.7f)).SceneObject;
        var below = Label(world, "MoreBelow", card.Transform, Bottom, new Vector2(100, 40), new Vector2(0, 26), "▼", 36,
            Color.Hex(0xFFFFFF, 0.7f)).SceneObject;
        _ = title;

        var viewport = world.CreateUiObject("Rows", card.Transform);
        ((RectTransform)viewport.Transform).Stretch(left: 30, bottom: 56, right: 30, top: 120);
        var list = viewport.AddComponent<ScrollList>();
        list.MoreAbove = above;
        list.MoreBelow = below;
        var rows = new SettingsRows(world, list);

        var sound = rows.Section("Sound");
        var soundRow = sound.Action("SoundButton", "");
        var on = Label(world, "SoundOn", soundRow.Transform, Center, new Vector2(600, 90), Vector2.Zero, "♪  Sound on", 46, Palette.White,
            shadow: true).SceneObject;
        var off = Label(world, "SoundOff", soundRow.Transform, Center, new Vector2(600, 90), Vector2.Zero, "♪  Sound off", 46,
            Color.Hex(0xFFFFFF, 0.55f)).SceneObject;
        off.SetActive(false);

        var music = sound.Choice("MusicVolume", "Music", Percentages());
        var effects = sound.Choice("EffectsVolume", "Effects", Percentages());
        var vibration = sound.Switch("VibrationPill", "Vibration off");
        vibration.SceneObject.Transform.Find("Box")!.SceneObject.Name = "VibrationToggle";

        var display = rows.Section("Display");
        var calm = display.Switch("ReduceMotion", "Reduce motion");
        var textSize = display.Choice("TextSize", "Text size", [.. PlayerSettings.TextSizes.Select(p => p + " %")]);
        // On: the field keeps every pixel even when frames run late; off (as always), a window may draw it at fewer.
        var sharp = display.Switch("SharpField", "Sharp field");

        var keysSection = rows.Section("Keys");
        var keys = new Dictionary<string, Stepper>(StringComparer.Ordinal);
        var keyNames = GameActions.Bindable.Select(GameActions.KeyName).ToArray();
        foreach (var (action, caption, _) in GameActions.All)
        {
            var row = keysSection.Choice("Key " + action, caption, keyNames);
            row.Wraps = true;
            keys[action] = row;
        }

        var reset = rows.Section("Progress").Action("ResetProgress", ResetCaption);

        return new SettingsParts(card.SceneObject, [card.SceneObject], soundRow, on, off, vibration, rows)
        {
            MusicVolume = music,
            EffectsVolume = effects,
            ReduceMotion = calm,
            TextSize = textSize,
            SharpField = sharp,
            Keys = keys,
            ResetProgress = reset,
        };
    }
}
