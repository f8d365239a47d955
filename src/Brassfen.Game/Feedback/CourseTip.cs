using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>
/// Before the player's first course run, once: a line on how to steer, shown through the countdown and
/// the first seconds of the ride, naming the keys steering is bound to. Kept as shown in the preferences.
/// </summary>
public sealed class CourseTip : Component
{
    public const string ShownPreference = "courseTipShown";
    /// <summary>The line, with the steering keys the input has now.</summary>
    public static string Text(InputState input) =>
        $"Steer with {GameActions.KeyName(input.ButtonKey(GameActions.CourseLeft))} and "
        + $"{GameActions.KeyName(input.ButtonKey(GameActions.CourseRight))}, or drag sideways";
    public const float ShowSeconds = 6;

    public SceneObject tip = null!;
    public UiText? label;

    protected override void OnEnable()
    {
        var prefs = Services.Preferences;
        if (prefs.GetInt(ShownPreference) == 1) return;
        prefs.SetInt(ShownPreference, 1);
        if (label != null) label.Text = Text(Input);
        tip.SetActive(true);
        StartSequence(HideLater());
    }

    protected override void OnDisable() => tip.SetActive(false);

    private IEnumerator<Wait?> HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        tip.SetActive(false);
    }
}
