using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Opens the settings: each button pops in; closing shrinks them away. Every page change closes it.</summary>
public sealed class ConfigButton : Component
{
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    /// <summary>What the open settings would half cover (the menu's title and level): out of sight while they show.</summary>
    public SceneObject[] hiddenWhileOpen = Array.Empty<SceneObject>();
    private bool open;

    public bool IsOpen => open;

    public void OpenConfig()
    {
        open = true;
        foreach (var covered in hiddenWhileOpen) covered.SetActive(false);
        foreach (var button in buttons)
        {
            button.SetActive(true);
            if (button.GetComponent<Configbtn>() is not { } c) continue;
            c.grow = true;
            c.shrink = false;
        }
    }

    public void CloseConfig()
    {
        open = false;
        foreach (var covered in hiddenWhileOpen) covered.SetActive(true);
        foreach (var button in buttons)
        {
            if (button.GetComponent<Configbtn>() is not { } c) continue;
            c.shrink = true;
            c.grow = false;
        }
    }

    public void ToggleConfig()
    {
        if (open) CloseConfig();
        else OpenConfig();
    }
}
