using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>The main menu's tap-to-play control: held pointer over it, with nothing above it, starts a duel.</summary>
public sealed class TapToPlay : Component, ISelectable
{
    bool ISelectable.CanSelect => true;

    /// <summary>Enter on the menu starts the level.</summary>
    bool ISelectable.IsDefault => true;

    void ISelectable.Submit()
    {
        if (!IsActiveAndEnabled) return;
        game ??= World.Get<GameManager>()!;
        game.StartGame();
        SceneObject.SetActive(false);
    }

    private GameManager game = null!;

    protected override void Start() => game = World.Get<GameManager>()!;

    protected override void Update()
    {
        // Held, not pressed: a touch that slides onto the control starts the duel as well.
        if (!Input.GetPointer()) return;
        if (World.Ui.RaycastTopmost(Input.PointerPosition)?.SceneObject != SceneObject) return;
        game.StartGame();
        SceneObject.SetActive(false);
    }
}
