using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// On a course the stairs pay the bonus before the level ends; the win page would still offer the
/// multiplier bar and its STOP, and a press would pay a second bonus. When a bonus is already chosen at
/// the win, STOP and the bar go; any other win (the chest) keeps them.
/// </summary>
public sealed class PaidBonusGuard : Component
{
    protected override void OnEnable() => World.Shared<GameEvents>().OnLevelWin += LevelWin;

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnLevelWin -= LevelWin;
        Bar()?.SetActive(true); // the duel always has its bar
    }

    private void LevelWin()
    {
        if (World.Get<GameManager>() is not { } game) return;
        var paid = game.lvlMultiplier > 0;
        if (paid) game.MultiplyStopButton.SceneObject.SetActive(false);
        Bar()?.SetActive(!paid);
    }

    private SceneObject? Bar() =>
        World.Get<GameManager>()?.LevelwinCanvas.GetComponentInChildren<MovingMultiply>(includeInactive: true)?.SceneObject;
}
