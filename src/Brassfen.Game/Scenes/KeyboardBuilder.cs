using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>Play without a pointer: the pages' focus, the duel's hint and shuffle keys (and pad buttons), and the
/// line that names the keys for a player who starts on the keyboard or a gamepad.</summary>
public static class KeyboardBuilder
{
    public static void Build(World world, SceneObject hub, HubParts ui, ConfigButton config, PauseMenu pause, HintParts hints)
    {
        var pages = hub.AddComponent<KeyboardPages>();
        pages.pause = pause;
        pages.config = config;
        pages.settingsList = ui.Settings.Rows.List;
        pages.settingsButton = ui.SettingsButton.SceneObject;

        Key(hints.HintButton, GameActions.Hint, GamepadButton.X);
        Key(hints.ShuffleButton, GameActions.Shuffle, GamepadButton.Y);

        // Bottom left, clear of the words-left count (which starts 240 from the right); above the pages and their
        // dims, under the settings.
        var size = new Vector2(810, 100);
        var line = Image(world, "KeyHints", ui.Canvas.Transform, new Vector2(0, 0), size, new Vector2(24 + size.X / 2, 66),
            Palette.Panel, Sprite.Rounded);
        line.Roundness = 0.3f;
        // A wide window's bottom left is the field's foot, where the near castle's bar and the tracing caption stand:
        // there the line goes to the foot of the side panel, under the wheel, at the panel's scale.
        const float wide = 0.75f;
        Landscape(line.SceneObject, RectPlacement.At(new Vector2(1, 0), size,
            new Vector2(-DuelLayout.SidePanelWidth + 20 + size.X * wide / 2, 16 + size.Y * wide / 2), wide));
        line.Transform.SetSiblingIndex(ui.Settings.Panel.Transform.GetSiblingIndex());
        var label = Label(world, "Keys", line.Transform, Center, size - new Vector2(30, 8), Vector2.Zero, "", 32, Palette.White);
        line.SceneObject.SetActive(false);
        var keyHints = hub.AddComponent<KeyHints>();
        keyHints.line = line.SceneObject;
        keyHints.label = label;
    }

    private static void Key(Button button, string action, GamepadButton pad)
    {
        var press = button.SceneObject.AddComponent<PressOnKey>();
        press.button = button;
        press.action = action;
        press.pad = pad;
    }
}
