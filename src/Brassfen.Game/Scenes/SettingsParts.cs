using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>What the settings builder made: the card, what pops in when it opens (the card), the sound button
/// with its two looks, the vibration switch, the rows of the player's settings, and the rows builder that
/// further settings are added through.</summary>
public sealed record SettingsParts(SceneObject Panel, SceneObject[] Buttons, Button Sound, SceneObject SoundOn,
    SceneObject SoundOff, Toggle Vibration, SettingsRows Rows)
{
    public Stepper MusicVolume { get; init; } = null!;
    public Stepper EffectsVolume { get; init; } = null!;
    public Toggle ReduceMotion { get; init; } = null!;
    public Toggle SharpField { get; init; } = null!;
    public Stepper TextSize { get; init; } = null!;

    /// <summary>A row per action that a key does, by the action's name.</summary>
    public IReadOnlyDictionary<string, Stepper> Keys { get; init; } = new Dictionary<string, Stepper>();

    public Button ResetProgress { get; init; } = null!;
}
