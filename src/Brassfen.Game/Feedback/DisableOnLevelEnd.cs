using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>Hides its own object when a level ends (once per showing).</summary>
public sealed class DisableOnLevelEnd : Component
{
    protected override void OnEnable() => World.Shared<GameEvents>().OnLevelEnd += LevelEnd;

    protected override void OnDisable() => World.Shared<GameEvents>().OnLevelEnd -= LevelEnd;

    private void LevelEnd() => SceneObject.SetActive(false);
}
