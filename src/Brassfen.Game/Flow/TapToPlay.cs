using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>The main menu's tap-to-play control: held pointer over it, with nothing above it, starts a duel.</summary>
public sealed class TapToPlay : Component
{
    private GameManager game = null!;
    private readonly List<UiGraphic> _hits = new();

    protected override void Start() => game = GameManager.Instance!;

    protected override void Update()
    {
        // Held, not pressed: a touch that slides onto the control starts the duel as well.
        if (!Input.GetPointer()) return;
        World.Ui.Raycast(Input.PointerPosition, _hits);
        if (_hits.Count == 0) return;
        if (_hits[0].SceneObject != SceneObject) return;
        game.StartGame();
        SceneObject.SetActive(false);
    }
}
