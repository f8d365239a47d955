using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// After two duels lost in a row, the defeat page offers the assists: one press turns on the gentle
/// opponent and relaxed letters (and says where to turn them off), another declines. Once answered,
/// either way, it is never offered again (kept in the preferences). Course runs do not count.
/// </summary>
public sealed class AssistOffer : Component
{
    public const int LossesBeforeOffer = 2;
    public const string OfferText = "Two in a row? The assists make\nthe duel gentler and the letters patient.";
    public const string TakenText = "Gentle opponent and relaxed letters are on.\nTurn them off under the gear, in Assists.";

    /// <summary>The offer on the defeat page: its line and its two buttons.</summary>
    public SceneObject offer = null!;
    public UiText line = null!;
    public SceneObject buttons = null!;

    /// <summary>The defeat page's usual tip, which the offer takes the place of.</summary>
    public SceneObject? tip;

    /// <summary>Called once the assists have changed, so the settings show them.</summary>
    public Action? changed;

    private int lostInARow;

    public int LostInARow => lostInARow;

    protected override void Awake() => World.Register(this);

    protected override void OnDestroy() => World.Unregister(this);

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnLevelFail += Lost;
        World.Shared<GameEvents>().OnLevelWin += Won;
    }

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnLevelFail -= Lost;
        World.Shared<GameEvents>().OnLevelWin -= Won;
    }

    private bool OnCourse => World.Get<GameModeSwitch>() is { CourseShown: true };

    private void Won()
    {
        if (!OnCourse) lostInARow = 0;
    }

    private void Lost()
    {
        if (!OnCourse) lostInARow++;
        var show = !OnCourse && lostInARow >= LossesBeforeOffer && !Answered;
        offer.SetActive(show);
        // The tip is about words and troops: a lost course run has no use for it.
        tip?.SetActive(!show && !OnCourse);
        if (!show) return;
        line.Text = OfferText;
        buttons.SetActive(true);
    }

    private bool Answered => Services.Preferences.GetInt(Assists.OfferAnsweredPreference) == 1;

    /// <summary>The offer's yes: the gentle opponent and relaxed letters, from now on.</summary>
    public void Accept()
    {
        var assists = World.Shared<Assists>();
        assists.Opponent = OpponentPace.Gentle;
        assists.RelaxedLetters = true;
        assists.Save(Services.Preferences);
        Answer();
        line.Text = TakenText;
        changed?.Invoke();
    }

    /// <summary>The offer's no: the page goes back to its tip.</summary>
    public void Decline()
    {
        Answer();
        offer.SetActive(false);
        tip?.SetActive(!OnCourse);
    }

    private void Answer()
    {
        Services.Preferences.SetInt(Assists.OfferAnsweredPreference, 1);
        buttons.SetActive(false);
    }
}
