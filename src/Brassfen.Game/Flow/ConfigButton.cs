using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Opens and closes the settings panel; every page change closes it.</summary>
public sealed class ConfigButton : Component
{
    public SceneObject? configPanel;

    public bool IsOpen => configPanel is { ActiveSelf: true };

    public void OpenConfig() => configPanel?.SetActive(true);

    public void CloseConfig() => configPanel?.SetActive(false);

    public void ToggleConfig()
    {
        if (IsOpen) CloseConfig();
        else OpenConfig();
    }
}
