using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// The pause key (Esc unless the player bound another), a gamepad's Start, the window losing the focus or
/// the gamepad being pulled out pauses a running duel: game time stands still (the battle, the opponent's
/// clock and the idle timer with it) and an overlay says so. The pause key, Start or B, or a click on it goes on.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject overlay = null!;

    /// <summary>Says how to go on, naming the pause key the player has; may be null.</summary>
    public UiText? hint;
    private GameManager? game;

    public bool Paused { get; private set; }

    protected override void Start() => game = World.Get<GameManager>();

    protected override void Update()
    {
        if (game == null) return;
        if (Paused)
        {
            // A result (a development key) ends the pause with the duel.
            if (Input.GetButtonDown(GameActions.Pause) || Input.GetPadDown(GamepadButton.Start) || Input.GetPadDown(GamepadButton.B)
                || game.CurrentPage != GameManager.PageState.Play)
                Resume();
            return;
        }
        if (game.CurrentPage != GameManager.PageState.Play) return;
        // With the settings open over the duel, Esc (or B) closes them: that press does not pause as well.
        var settingsOpen = game.SettingsOpen;
        if ((!settingsOpen && (Input.GetButtonDown(GameActions.Pause) || Input.GetPadDown(GamepadButton.Start))) || Input.FocusLost || Input.PadLost)
            Pause();
    }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        Time.TimeScale = 0;
        if (hint != null) hint.Text = $"Click or press {GameActions.KeyName(Input.ButtonKey(GameActions.Pause))} to go on";
        overlay.SetActive(true);
        overlay.Transform.SetAsLastSibling(); // above whatever the duel has shown since it was built
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        Time.TimeScale = 1;
        overlay.SetActive(false);
    }

    protected override void OnDisable() => Resume();
}
