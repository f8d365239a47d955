using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Words;

namespace Brassfen.Feedback;

/// <summary>
/// On level 1, once: the first accepted word brings a line over the field saying how the battle works (a
/// longer word sends more troops; troops that meet cancel out), which fades after a few seconds. Kept as
/// shown in the preferences, so a player sees it a single time.
/// </summary>
public sealed class BattleTip : Component
{
    public const string ShownPreference = "battleTipShown";
    public const string Text = "Longer words send more troops.\nTroops that meet cancel each other out.";
    public const float ShowSeconds = 6;

    /// <summary>The line (with its backing), faded in and out.</summary>
    public Fade tip = null!;

    private GameManager? game;

    protected override void Start() => game = World.Get<GameManager>();

    protected override void OnEnable() => World.Shared<WordEvents>().OnPlayerMadeWord += WordMade;

    protected override void OnDisable() => World.Shared<WordEvents>().OnPlayerMadeWord -= WordMade;

    private void WordMade(string word)
    {
        if (game is not { player.level: 1 } || World.Get<GameModeSwitch>() is { CourseShown: true }) return;
        var prefs = Services.Preferences;
        if (prefs.GetInt(ShownPreference) == 1) return;
        prefs.SetInt(ShownPreference, 1);
        tip.SceneObject.SetActive(true);
        tip.StartSequence(tip.FadeCoro(true));
        StartSequence(HideLater());
    }

    private IEnumerator<Wait?> HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        tip.StopAllSequences();
        if (tip.SceneObject.ActiveSelf) tip.StartSequence(tip.FadeCoro(false));
    }
}
