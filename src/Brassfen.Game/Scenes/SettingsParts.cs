using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>What the settings builder made: the panel, its pop-in buttons, the sound button with its two
/// looks, and the vibration switch.</summary>
public sealed record SettingsParts(SceneObject Panel, SceneObject[] Buttons, Button Sound, SceneObject SoundOn,
    SceneObject SoundOff, Toggle Vibration);
