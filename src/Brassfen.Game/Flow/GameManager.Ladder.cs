using Brassfen.Engine;

namespace Brassfen.Flow;

// The two ladders. The duel climbs the profile's level (kept in the save file); the obstacle course keeps
// its own level count in the preferences, and each mode its own run of losses, so a course win never moves
// the duel on and course losses do not offer to skip a duel.
public sealed partial class GameManager
{
    /// <summary>The preference that keeps the course's level between runs (1 when missing or damaged).</summary>
    public const string CourseLevelPreference = "courseLevel";

    private int courseFailCounter;

    private bool OnCourse => World.Get<GameModeSwitch>() is { CourseShown: true };

    /// <summary>The level of the mode shown: the duel's (the profile's) or the course's own.</summary>
    public int Level => OnCourse ? CourseLevel : player.level;

    /// <summary>The course's own level, from 1.</summary>
    public int CourseLevel
    {
        get => Math.Max(1, Services.Preferences.GetInt(CourseLevelPreference, 1));
        private set => Services.Preferences.SetInt(CourseLevelPreference, value);
    }

    /// <summary>Losses in a row in the mode shown.</summary>
    private int FailCount => OnCourse ? courseFailCounter : player.failCounter;

    /// <summary>The menu's "Level N" for the mode now shown (the mode switch calls it).</summary>
    public void ShowLevel() => levelText.Text = "Level " + Decimal(Level);

    /// <summary>One level further up the ladder of the mode shown.</summary>
    private void AdvanceLevel()
    {
        if (OnCourse) CourseLevel = Saturating(CourseLevel, 1);
        else player.level = Saturating(player.level, 1);
    }
}
