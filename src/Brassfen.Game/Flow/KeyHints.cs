using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// A small line that names the keys of the page, for a player who has started with the keyboard (or a
/// gamepad): it shows from the first key (or pad button) pressed on the page and goes for good once its
/// keys have been used: Enter to start from the menu, three words sent with Enter (or A) in a duel, three
/// turns of the rider on a course, STOP pressed on the win page. A player on the pointer alone never sees it.
/// </summary>
public sealed class KeyHints : Component
{
    /// <summary>The pages whose line the player has learned, one bit each (menu 1, duel 2, win page 4, course 8).</summary>
    public const string Preference = "keyHintsLearned";

    public const int Menu = 1, Duel = 2, Win = 4, Course = 8, All = Menu | Duel | Win | Course;

    /// <summary>How many words a duel's line waits for, and how many turns a course's.</summary>
    public const int DuelWords = 3;

    public SceneObject line = null!;
    public UiText label = null!;
    private GameManager? game;
    private int learned;
    private int page = -1;
    private bool shown, pad;
    private int words;

    public int Learned => learned;

    protected override void Awake()
    {
        var prefs = Services.Preferences;
        learned = prefs.GetInt(Preference, 0);
        if (prefs.HasKey(Preference) && (learned & ~All) != 0)
        {
            Services.Log.Log($"preference {Preference} holds {learned}, not a number from 0 to {All}; using 0");
            learned = 0;
            prefs.SetInt(Preference, 0);
        }
    }

    protected override void Start() => game = World.Get<GameManager>();

    protected override void Update()
    {
        if (game == null) return;
        var bit = game.CurrentPage switch
        {
            GameManager.PageState.MainMenu => Menu,
            // A course run has no letters to type: its line names the steering keys.
            GameManager.PageState.Play => World.Get<GameModeSwitch>() is { CourseShown: true } ? Course : Duel,
            GameManager.PageState.LevelWin => Win,
            _ => 0,
        };
        if (bit != page)
        {
            page = bit;
            shown = false;
            words = 0;
        }
        if (bit == 0 || (learned & bit) != 0)
        {
            if (line.ActiveSelf) line.SetActive(false);
            return;
        }
        var key = AnyKeyDown();
        var padPressed = AnyPadDown();
        if (key || padPressed)
        {
            if (!shown) shown = true;
            pad = padPressed;
            label.Text = Text(bit);
        }
        if (line.ActiveSelf != shown) line.SetActive(shown);
        if (!shown) return;
        var used = bit switch
        {
            Menu => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadDown(GamepadButton.A),
            Duel => !game.gameOver && (Input.GetKeyDown(Key.Enter) || Input.GetPadUp(GamepadButton.A)) && ++words >= DuelWords,
            Course => !game.gameOver && Steered() && ++words >= DuelWords,
            _ => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadDown(GamepadButton.A),
        };
        if (!used) return;
        learned |= bit;
        Services.Preferences.SetInt(Preference, learned);
        line.SetActive(false);
    }

    private string Text(int bit)
    {
        string K(string action) => GameActions.KeyName(Input.ButtonKey(action));
        if (pad)
        {
            return bit switch
            {
                Menu => "D-pad: move  ·  A: press  ·  B: back",
                Course => "D-pad or stick: steer  ·  Start: pause",
                Duel => "Stick: point at a letter  ·  hold A and sweep: trace  ·  let go: send\nB: take back  ·  X: hint  ·  Y: shuffle  ·  Start: pause",
                _ => "A: STOP, then CONTINUE",
            };
        }
        return bit switch
        {
            Menu => "Enter: play  ·  Tab or arrows: move  ·  Esc: back",
            Course => $"{K(GameActions.CourseLeft)} or {K(GameActions.CourseRight)}: steer  ·  {K(GameActions.Pause)}: pause",
            Duel => $"Type the letters  ·  Enter: send  ·  Backspace: take back\n{K(GameActions.Hint)}: hint  ·  {K(GameActions.Shuffle)}: shuffle  ·  {K(GameActions.Pause)}: pause",
            _ => "Enter or Space: STOP, then CONTINUE",
        };
    }

    /// <summary>A key of keyboard play: a letter, or one that moves or presses (not a window key such as F11).</summary>
    private bool AnyKeyDown()
    {
        for (var k = Key.A; k <= Key.Z; k++)
            if (Input.GetKeyDown(k)) return true;
        return Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Up)
            || Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right);
    }

    private bool Steered() => Input.GetButtonDown(GameActions.CourseLeft) || Input.GetButtonDown(GameActions.CourseRight)
        || Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.D) || Input.GetPadDown(GamepadButton.DPadLeft) || Input.GetPadDown(GamepadButton.DPadRight);

    private bool AnyPadDown()
    {
        for (var b = GamepadButton.A; b <= GamepadButton.RightShoulder; b++)
            if (Input.GetPadDown(b)) return true;
        return false;
    }
}
