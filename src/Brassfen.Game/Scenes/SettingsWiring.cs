/*
 * Keeps the settings rows and the player's settings in step in both directions. Show copies the
 * settings into the rows, once at wiring and again on each Changed event, while the row callbacks
 * write a player's choice back through the setters. The reset button gets a ConfirmButton, whose
 * confirmed callback calls the manager.
 */
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Scenes;

/// <summary>Ties the settings rows to the player's settings and the manager: each row shows its setting and
/// a step or a click changes it.</summary>
public static class SettingsWiring
{
    public static void Wire(SettingsParts ui, PlayerSettings settings, GameManager game)
    {
        void Show()
        {
            // Rounds to the nearest step of ten, the inverse of the i * 10 written back below: 44
            // shows step 4, 45 shows step 5.
            ui.MusicVolume.SetIndexWithoutNotify((settings.MusicVolume + 5) / 10);
            ui.EffectsVolume.SetIndexWithoutNotify((settings.EffectsVolume + 5) / 10);
            ui.ReduceMotion.SetIsOnWithoutNotify(settings.ReduceMotion);
            ui.SharpField.SetIsOnWithoutNotify(settings.SharpField);
            ui.TextSize.SetIndexWithoutNotify(PlayerSettings.TextSizes.IndexOf(settings.TextSize));
            foreach (var (action, row) in ui.Keys)
                row.SetIndexWithoutNotify(Math.Max(0, IndexOf(GameActions.Bindable, settings.KeyOf(action))));
        }
        settings.Changed += Show;
        Show();

        ui.MusicVolume.OnValueChanged.Add(i => settings.SetMusicVolume(i * 10));
        ui.EffectsVolume.OnValueChanged.Add(i => settings.SetEffectsVolume(i * 10));
        ui.ReduceMotion.OnValueChanged.Add(settings.SetReduceMotion);
        ui.SharpField.OnValueChanged.Add(settings.SetSharpField);
        ui.TextSize.OnValueChanged.Add(i => settings.SetTextSize(PlayerSettings.TextSizes[i]));
        // A row's index is a position in GameActions.Bindable, so reading and writing must use
        // that same list.
        foreach (var (action, row) in ui.Keys) row.OnValueChanged.Add(i => settings.SetKey(action, GameActions.Bindable[i]));

        var reset = ui.ResetProgress.SceneObject;
        var confirm = reset.AddComponent<ConfirmButton>();
        confirm.button = ui.ResetProgress;
        // Depends on a child named "Caption", the name UiBuilder.Button gives its label.
        confirm.caption = reset.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!;
        confirm.face = reset.GetComponent<UiImage>()!;
        confirm.question = SettingsBuilder.ResetConfirmCaption;
        confirm.confirmed = () => game.ResetProgress();
    }

    private static int IndexOf(IReadOnlyList<Key> keys, Key key)
    {
        for (var i = 0; i < keys.Count; i++)
            if (keys[i] == key) return i;
        return -1;
    }
}
