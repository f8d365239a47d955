using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>
/// Before the player's first course run, once: a line on how to steer, shown through the countdown and
/// the first seconds of the ride. Kept as shown in the preferences.
/// </summary>
public sealed class CourseTip : Component
{
    public const string ShownPreference = "courseTipShown";
    public const string Text = "Steer with the ← → keys, or drag sideways";
    public const float ShowSeconds = 6;

    public SceneObject tip = null!;

    protected override void OnEnable()
    {
        var prefs = Services.Preferences;
        if (prefs.GetInt(ShownPreference) == 1) return;
        prefs.SetInt(ShownPreference, 1);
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
