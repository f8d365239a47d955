using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>What the settings builder made: the card, what pops in when it opens (the card), the sound button
/// with its two looks, the vibration switch, and the rows builder that further settings are added through.</summary>
public sealed record SettingsParts(SceneObject Panel, SceneObject[] Buttons, Button Sound, SceneObject SoundOn,
    SceneObject SoundOff, Toggle Vibration, SettingsRows Rows);
