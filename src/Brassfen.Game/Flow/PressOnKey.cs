using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Presses its button when the key of an action (by the action's name, as the player bound it) or a
/// gamepad button goes down while a duel runs, as a click would: a button that cannot be pressed now stays so.
/// With the settings open over the duel the keys walk the card, so a hint is not bought behind it.</summary>
public sealed class PressOnKey : Component
{
    public Button button = null!;
    public string action = "";
    public GamepadButton pad;
    private GameManager? game;

    protected override void Start() => game = World.Get<GameManager>();

    protected override void Update()
    {
        if (game is not { gameOver: false } || Time.TimeScale == 0 || game.SettingsOpen) return;
        if (Input.GetButtonDown(action) || (pad != GamepadButton.None && Input.GetPadDown(pad))) ((ISelectable)button).Submit();
    }
}
