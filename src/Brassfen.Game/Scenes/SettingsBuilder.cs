using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The settings under the gear: a sound button and a vibration switch, each popping in on its own.</summary>
public static class SettingsBuilder
{
    private static readonly Vector2 PillSize = new(420, 110);

    public static SettingsParts Build(World world, Transform root)
    {
        // A plain holder: the buttons themselves take the taps, and only while they show.
        var panel = Rect(world, "SettingsPanel", root, TopLeft, new Vector2(PillSize.X, 260), new Vector2(32 + PillSize.X / 2, -270));

        var soundPill = Pill(world, panel.Transform, "SoundButton", 0);
        var sound = soundPill.AddComponent<Button>();
        var on = Label(world, "SoundOn", soundPill.Transform, Center, PillSize, Vector2.Zero, "♪  Sound on", 48, Palette.White,
            shadow: true).SceneObject;
        var off = Label(world, "SoundOff", soundPill.Transform, Center, PillSize, Vector2.Zero, "♪  Sound off", 48,
            Color.Hex(0xFFFFFF, 0.55f)).SceneObject;
        off.SetActive(false);

        var vibrationPill = Pill(world, panel.Transform, "VibrationPill", 1);
        var box = Image(world, "VibrationToggle", vibrationPill.Transform, new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(62, 0),
            Palette.Cream, Sprite.Rounded);
        var check = Image(world, "Check", box.Transform, Center, new Vector2(48, 48), Vector2.Zero, Palette.Green, Sprite.Rounded);
        var toggle = vibrationPill.AddComponent<Toggle>(); // the whole pill, box and words, takes the click
        toggle.CheckMark = check.SceneObject;
        check.SceneObject.SetActive(false);
        Label(world, "Caption", vibrationPill.Transform, new Vector2(0, 0.5f), new Vector2(300, 80), new Vector2(262, 0),
            "Vibration off", 44, Palette.White, TextAlign.Left);

        return new SettingsParts(panel, [soundPill, vibrationPill], sound, on, off, toggle);
    }

    /// <summary>One settings button: hidden until the gear opens the settings, then it pops in.</summary>
    private static SceneObject Pill(World world, Transform panel, string name, int row)
    {
        var image = Image(world, name, panel, Top, PillSize, new Vector2(0, -PillSize.Y / 2 - row * (PillSize.Y + 24)), Palette.PanelLight,
            Sprite.Rounded, raycast: true);
        image.Roundness = 0.5f;
        image.Outline = Color.Hex(0xFFFFFF, 0.55f);
        image.SceneObject.AddComponent<Configbtn>();
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }
}
