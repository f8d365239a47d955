using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>The sound control's two icons. It follows the volume when shown and flips the icons on each press;
/// the control calls the manager's ChangeSound with every flip, which keeps the two in step.</summary>
public sealed class SoundButton : Component
{
    public SceneObject activeObject = null!;
    public SceneObject disableObject = null!;

    protected override void OnEnable()
    {
        var volume = Services.Audio.Volume;
        activeObject.SetActive(volume > 0.5f);
        disableObject.SetActive(volume < 0.5f);
    }

    public void ToggleButton()
    {
        activeObject.SetActive(!activeObject.ActiveInHierarchy);
        disableObject.SetActive(!disableObject.ActiveInHierarchy);
    }
}
