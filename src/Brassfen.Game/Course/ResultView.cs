using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// On a course the result pages open over the place the level ended (the stairs, the roller, the chest),
/// not over the start: the menu camera takes this chase camera's view at the level's end, and its own
/// view of the start again when the next level is prepared.
/// </summary>
public sealed class ResultView : Component
{
    public Transform menuCamera = null!;

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnLevelEnd += LevelEnd;
        World.Shared<GameEvents>().OnPrepareLevel += Prepare;
    }

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnLevelEnd -= LevelEnd;
        World.Shared<GameEvents>().OnPrepareLevel -= Prepare;
    }

    private void LevelEnd()
    {
        menuCamera.Position = Transform.Position;
        menuCamera.Rotation = Transform.Rotation;
    }

    private void Prepare()
    {
        if (World.Get<GameModeSwitch>() is not { CourseShown: true } modes) return;
        menuCamera.Position = modes.courseMenuPosition;
        menuCamera.Rotation = modes.courseMenuRotation;
    }
}
