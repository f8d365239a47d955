using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>Hides its own object when the next level is prepared (once per showing).</summary>
public sealed class DisableOnPrepareLevel : Component
{
    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Disable;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Disable;

    private void Disable() => SceneObject.SetActive(false);
}
