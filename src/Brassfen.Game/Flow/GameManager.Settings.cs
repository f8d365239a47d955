using Brassfen.Engine;

namespace Brassfen.Flow;

// The settings the menu's controls switch: sound and vibration.
public sealed partial class GameManager
{
    /// <summary>The preference that keeps the sound choice (all sound on or off) between runs. Earlier versions
    /// kept it as "soundVolume", which the music and effects volumes now start from (see <see cref="PlayerSettings"/>).</summary>
    public const string SoundPreference = "masterVolume";

    public void ChangeSound()
    {
        var audio = Services.Audio;
        audio.Volume = audio.Volume < 0.5f ? 1 : 0;
        Services.Preferences.SetFloat(SoundPreference, audio.Volume);
    }

    /// <summary>The preference that keeps vibration off between runs, as the sound choice is kept (1 = off).</summary>
    public const string VibrationOffPreference = "vibrationOff";

    public void OnNoVibration()
    {
        if (vibration)
        {
            vibration = false;
            Services.Haptics.Enabled = false;
        }
        else
        {
            vibration = true;
            Services.Haptics.Enabled = true;
            Services.Haptics.Play(HapticPreset.Success);
        }
        Services.Preferences.SetInt(VibrationOffPreference, vibration ? 0 : 1);
    }

    /// <summary>A fresh profile, as on the very first start: level 1, the starting coins, no tutorial played. Only
    /// from the menu (a duel or a result page would go on with a profile that no longer exists); the settings stay.</summary>
    public bool ResetProgress()
    {
        if (CurrentPage != PageState.MainMenu || !gameOver) return false;
        Coins.LandInFlight();
        player.ResetProgress();
        SaveSystem.SavePlayer(player);
        coinsText.Text = Decimal(player.coins);
        highscore.Text = Decimal(player.highscore);
        prepare = false; // the menu prepares level 1 anew
        SetPageState(PageState.MainMenu);
        return true;
    }

    /// <summary>Vibration as the player left it; the toggle shows it without replaying the switch's confirmation.</summary>
    private void RestoreVibration()
    {
        var off = Services.Preferences.GetInt(VibrationOffPreference) == 1;
        vibrationButton.SetIsOnWithoutNotify(off);
        if (!off) return;
        vibration = false;
        Services.Haptics.Enabled = false;
    }

    /// <summary>The sound as the player left it last time; a run without the preference keeps the device's volume.</summary>
    private void RestoreSound()
    {
        var prefs = Services.Preferences;
        if (!prefs.HasKey(SoundPreference)) return;
        var volume = prefs.GetFloat(SoundPreference, 1);
        Services.Audio.Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0, 1) : 1;
    }
}
