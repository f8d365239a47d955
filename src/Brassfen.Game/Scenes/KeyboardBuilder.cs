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

        // Bottom left, clear of the words-left count; above the pages and their dims, under the settings.
        var line = Image(world, "KeyHints", ui.Canvas.Transform, new Vector2(0, 0), new Vector2(820, 100), new Vector2(24 + 410, 66),
            Palette.Panel, Sprite.Rounded);
        line.Roundness = 0.3f;
        line.Transform.SetSiblingIndex(ui.Settings.Panel.Transform.GetSiblingIndex());
        var label = Label(world, "Keys", line.Transform, Center, new Vector2(790, 92), Vector2.Zero, "", 32, Palette.White);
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
