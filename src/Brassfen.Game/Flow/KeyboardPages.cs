using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// The pages without a pointer: the focus (Tab, the arrows, Enter and Space, a gamepad's d-pad and A) works on
/// every page but a running duel, where the keys type letters (unless its settings are open over it). Opened from the keyboard, the settings take the
/// focus to their first row; Esc or the pad's B closes them and gives it back to the gear. A result page takes
/// its keys only once they have been still for a moment: a typist still finishing a word when the duel ends,
/// Enter and all, must not press STOP with it.
/// </summary>
public sealed class KeyboardPages : Component
{
    public PauseMenu pause = null!;
    public ConfigButton config = null!;
    public ScrollList settingsList = null!;
    public SceneObject settingsButton = null!;
    private GameManager? game;
    private bool wasOpen;
    private GameManager.PageState page;
    private double keysFrom;

    /// <summary>How long the keys must rest on a result page before they work, in real seconds.</summary>
    public const float ResultPageGrace = 0.6f;

    protected override void Start() => game = World.Get<GameManager>();

    protected override void LateUpdate()
    {
        if (game == null) return;
        var focus = World.Ui.Focus;
        if (game.CurrentPage != page)
        {
            page = game.CurrentPage;
            if (page is GameManager.PageState.LevelWin or GameManager.PageState.GameOver) keysFrom = Time.RealTimeExact + ResultPageGrace;
        }
        var now = Time.RealTimeExact;
        if (now < keysFrom && (AnyKeyDown() || AnyPadDown())) keysFrom = now + ResultPageGrace;
        // Settings opened over a running duel take the keys too: the rows are walked, nothing is typed into the word behind.
        focus.Enabled = (page != GameManager.PageState.Play || pause.Paused || config.IsOpen) && now >= keysFrom;
        if (config.IsOpen && (Input.GetKeyDown(Key.Escape) || Input.GetPadDown(GamepadButton.B)))
        {
            config.CloseConfig();
            if (focus.Visible) focus.Set(settingsButton);
        }
        if (config.IsOpen && !wasOpen && focus.Visible && FirstRow() is { } row) focus.Set(row);
        wasOpen = config.IsOpen;
    }

    private bool AnyKeyDown()
    {
        foreach (var key in Input.KeysHeld)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    private bool AnyPadDown()
    {
        for (var b = GamepadButton.A; b <= GamepadButton.RightShoulder; b++)
            if (Input.GetPadDown(b)) return true;
        return false;
    }

    private SceneObject? FirstRow()
    {
        settingsList.First = 0;
        for (var i = 0; i < settingsList.RowCount; i++)
        {
            var row = settingsList.Transform.GetChild(i).SceneObject;
            if (row.GetComponent<ISelectable>() is { CanSelect: true }) return row;
        }
        return null;
    }
}
