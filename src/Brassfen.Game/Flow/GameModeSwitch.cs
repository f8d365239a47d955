using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// Which kind of level the menu prepares: the word duel or the obstacle course. Both stand in the world
/// at once under the one game manager; the mode shows one and hides the other, so the hidden one's
/// components unsubscribe and sit out. The menu camera takes the shown one's menu view.
/// </summary>
public sealed class GameModeSwitch : Component
{
    public List<SceneObject> duelObjects = new();
    public List<SceneObject> courseObjects = new();
    public Transform menuCamera = null!;
    public Vector3 duelMenuPosition;
    public Quaternion duelMenuRotation = Quaternion.Identity;
    public Vector3 courseMenuPosition;
    public Quaternion courseMenuRotation = Quaternion.Identity;

    /// <summary>The menu button's caption: it names the mode the button switches to.</summary>
    public UiText? caption;

    /// <summary>The menu's button that switches; away while a duel with a friend lasts.</summary>
    public SceneObject? button;

    public bool CourseShown { get; private set; }

    protected override void Awake() => World.Register(this);

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void Update()
    {
        // A friend's duel is a duel on both games: the menu stays on it, or the friend's start would send this
        // game down the course while the friend's troops march on an empty wheel.
        var game = World.Get<GameManager>();
        var friend = game is { FriendDuel: not null };
        if (friend && CourseShown && game!.CurrentPage == GameManager.PageState.MainMenu) ShowCourse(false);
        if (button != null && button.ActiveSelf == friend) button.SetActive(!friend);
    }

    /// <summary>Shows the course (true) or the duel; from the menu the level is prepared again for the new mode.</summary>
    public void ShowCourse(bool course)
    {
        CourseShown = course;
        foreach (var obj in course ? duelObjects : courseObjects)
            if (obj.IsAlive) obj.SetActive(false);
        foreach (var obj in course ? courseObjects : duelObjects)
            if (obj.IsAlive) obj.SetActive(true);
        menuCamera.Position = course ? courseMenuPosition : duelMenuPosition;
        menuCamera.Rotation = course ? courseMenuRotation : duelMenuRotation;
        if (caption != null) caption.Text = course ? "WORD DUEL" : "OBSTACLE COURSE";
        var game = World.Get<GameManager>();
        if (game is { CurrentPage: GameManager.PageState.MainMenu }) game.ShowLevel();
        if (game is { CurrentPage: GameManager.PageState.MainMenu, Prepared: true }) game.Prepare();
    }

    /// <summary>The menu button's action.</summary>
    public void Toggle() => ShowCourse(!CourseShown);
}
