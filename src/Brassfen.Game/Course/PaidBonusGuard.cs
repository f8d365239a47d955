using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// On a course the stairs pay the bonus before the level ends; the win page would still offer the
/// multiplier bar's STOP, and a press would pay a second bonus. When a bonus is already chosen at the
/// win, the STOP button goes again.
/// </summary>
public sealed class PaidBonusGuard : Component
{
    protected override void OnEnable() => GameManager.OnLevelWin += LevelWin;

    protected override void OnDisable() => GameManager.OnLevelWin -= LevelWin;

    private void LevelWin()
    {
        if (GameManager.Instance is { lvlMultiplier: > 0 } game) game.MultiplyStopButton.SceneObject.SetActive(false);
    }
}
