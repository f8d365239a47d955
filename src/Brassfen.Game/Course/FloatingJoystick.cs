using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>A joystick that appears where the player presses and hides again on release; it lets go
/// by itself when a level ends.</summary>
public sealed class FloatingJoystick : Joystick
{
    protected override void Start()
    {
        base.Start();
        Background?.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => World.Shared<GameEvents>().OnLevelEnd += LevelEnd;

    protected override void OnDisable() => World.Shared<GameEvents>().OnLevelEnd -= LevelEnd;

    public override void OnPointerDown(PointerEventData e)
    {
        if (Background != null)
        {
            Background.AnchoredPosition = ScreenToBackgroundPosition(e.Position);
            Background.SceneObject.SetActive(true);
        }
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        Background?.SceneObject.SetActive(false);
        base.OnPointerUp(e);
    }

    /// <summary>A press and a release sent through the UI, so a stick held as the level ends lets go.</summary>
    public void LevelEnd()
    {
        World.Ui.SendPointerDown(SceneObject);
        World.Ui.SendPointerUp(SceneObject);
    }
}
