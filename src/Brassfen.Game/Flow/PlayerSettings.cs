using System.Collections.Immutable;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// The player's own settings, each kept in the preferences and read back at the next start: music and
/// effects volumes (0 to 100 %), calm motion, the text size (100, 125 or 150 %), a sharp field and the keys of the actions
/// that are not letters. Every one starts as the game always was. A stored value that is not one the
/// setting can take is said once in the log, by its key, and replaced by the setting's default.
/// </summary>
public sealed class PlayerSettings : Component
{
    public const string MusicKey = "musicVolume", EffectsKey = "effectsVolume", ReduceMotionKey = "reduceMotion",
        TextSizeKey = "textSize", SharpFieldKey = "sharpField", KeyPrefix = "key.";

    /// <summary>The one volume of earlier versions (0 or 1); read once into the two volumes, then removed.</summary>
    public const string LegacySoundKey = "soundVolume";

    public static readonly ImmutableArray<int> TextSizes = [100, 125, 150];

    private readonly Dictionary<string, Key> keys = new(StringComparer.Ordinal);

    public int MusicVolume { get; private set; } = 100;
    public int EffectsVolume { get; private set; } = 100;
    public bool ReduceMotion { get; private set; }
    public int TextSize { get; private set; } = 100;
    public bool SharpField { get; private set; }

    /// <summary>Raised after any setting changed (and once after loading), for the rows that show them.</summary>
    public event Action? Changed;

    protected override void Awake() => Load();

    public Key KeyOf(string action) => keys.TryGetValue(action, out var k) ? k : Key.None;

    /// <summary>Reads every setting from the preferences and puts it to work.</summary>
    public void Load()
    {
        var prefs = Services.Preferences;
        if (prefs.HasKey(LegacySoundKey))
        {
            var old = prefs.GetFloat(LegacySoundKey, 1);
            var percent = float.IsFinite(old) ? (int)MathF.Round(Math.Clamp(old, 0, 1) * 100) : 100;
            if (!prefs.HasKey(MusicKey)) prefs.SetInt(MusicKey, percent);
            if (!prefs.HasKey(EffectsKey)) prefs.SetInt(EffectsKey, percent);
            prefs.DeleteKey(LegacySoundKey);
        }
        MusicVolume = ReadInt(MusicKey, 100, v => v is >= 0 and <= 100, "a volume from 0 to 100");
        EffectsVolume = ReadInt(EffectsKey, 100, v => v is >= 0 and <= 100, "a volume from 0 to 100");
        ReduceMotion = ReadInt(ReduceMotionKey, 0, v => v is 0 or 1, "0 or 1") == 1;
        TextSize = ReadInt(TextSizeKey, 100, v => TextSizes.Contains(v), "100, 125 or 150");
        SharpField = ReadInt(SharpFieldKey, 0, v => v is 0 or 1, "0 or 1") == 1;
        keys.Clear();
        foreach (var (action, _, fallback) in GameActions.All)
        {
            var key = ReadKey(action, fallback);
            // Two actions on one key: the later one goes back to its own key, when that is free.
            if (keys.ContainsValue(key)) key = keys.ContainsValue(fallback) ? Key.None : fallback;
            keys[action] = key;
        }
        Apply();
    }

    public void SetMusicVolume(int percent) => Store(MusicKey, MusicVolume = Math.Clamp(percent, 0, 100));

    public void SetEffectsVolume(int percent) => Store(EffectsKey, EffectsVolume = Math.Clamp(percent, 0, 100));

    public void SetReduceMotion(bool on) => Store(ReduceMotionKey, (ReduceMotion = on) ? 1 : 0);

    public void SetSharpField(bool on) => Store(SharpFieldKey, (SharpField = on) ? 1 : 0);

    public void SetTextSize(int percent)
    {
        if (!TextSizes.Contains(percent)) throw new ArgumentOutOfRangeException(nameof(percent), percent, "100, 125 or 150");
        Store(TextSizeKey, TextSize = percent);
    }

    /// <summary>Binds an action to a key. An action that had the key takes this one's old key in exchange,
    /// so no two actions ever share a key.</summary>
    public void SetKey(string action, Key key)
    {
        if (!keys.TryGetValue(action, out var old)) throw new ArgumentException($"no action named {action}", nameof(action));
        if (key != Key.None && !GameActions.Bindable.Contains(key))
            throw new ArgumentOutOfRangeException(nameof(key), key, "letters, Enter and Backspace cannot be bound");
        foreach (var (other, k) in keys)
        {
            if (other == action || k != key || key == Key.None) continue;
            keys[other] = old;
            Services.Preferences.SetString(KeyPrefix + other, old.ToString());
            break;
        }
        keys[action] = key;
        Services.Preferences.SetString(KeyPrefix + action, key.ToString());
        Apply();
    }

    private void Store(string key, int value)
    {
        Services.Preferences.SetInt(key, value);
        Apply();
    }

    private void Apply()
    {
        Services.Audio.MusicVolume = MusicVolume / 100f;
        Services.Audio.EffectsVolume = EffectsVolume / 100f;
        World.Presentation.ReduceMotion = ReduceMotion;
        World.Presentation.TextScale = TextSize / 100f;
        World.Presentation.SharpField = SharpField;
        foreach (var (action, key) in keys) Input.Bind(action, key);
        Changed?.Invoke();
    }

    private int ReadInt(string key, int fallback, Func<int, bool> valid, string what)
    {
        var prefs = Services.Preferences;
        if (!prefs.HasKey(key)) return fallback;
        // A value of another kind reads as the sentinel; int.MinValue is never a valid setting.
        var value = prefs.GetInt(key, int.MinValue);
        if (value != int.MinValue && valid(value)) return value;
        Damaged(key, value == int.MinValue ? "a value of another kind" : value.ToString(), what, fallback.ToString());
        prefs.SetInt(key, fallback);
        return fallback;
    }

    private Key ReadKey(string action, Key fallback)
    {
        var prefs = Services.Preferences;
        var key = KeyPrefix + action;
        if (!prefs.HasKey(key)) return fallback;
        var text = prefs.GetString(key, "\0");
        if (Enum.TryParse<Key>(text, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed)
            && !int.TryParse(text, out _) && (parsed == Key.None || GameActions.Bindable.Contains(parsed)))
            return parsed;
        Damaged(key, text == "\0" ? "a value of another kind" : $"\"{text}\"", "a key other than a letter, Enter or Backspace",
            fallback.ToString());
        prefs.SetString(key, fallback.ToString());
        return fallback;
    }

    private void Damaged(string key, string found, string expected, string fallback) =>
        Services.Log.Log($"preference {key} holds {found}, not {expected}; using {fallback}");
}
