using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>How hard the computer side presses: Normal is the duel as it always plays.</summary>
public enum OpponentPace
{
    Gentle,
    Normal,
    Fierce,
}

/// <summary>
/// The player's assists, each off by default: relaxed letters (an accepted word or a bought hint also
/// restarts the count of idle periods, so new letters come only after about 20 s without a word), the
/// opponent's pace, and a slower arrow on the multiplier bar. Kept in the preferences; a run started with
/// choices of its own (the command line) plays with those, and what the settings change is kept as usual.
/// One per world: <c>World.Shared&lt;Assists&gt;()</c>.
/// </summary>
public sealed class Assists
{
    public const string RelaxedLettersPreference = "assistRelaxedLetters";
    public const string OpponentPreference = "assistOpponent";
    public const string SlowArrowPreference = "assistSlowArrow";

    /// <summary>Set once the defeat page's offer has been answered, either way: it is never made again.</summary>
    public const string OfferAnsweredPreference = "assistOfferAnswered";

    /// <summary>How fast the opponent's decision clock runs against the game's (see <see cref="OpponentClock"/>).</summary>
    public const float GentleClock = 0.4f, FierceClock = 1.4f;

    /// <summary>The multiplier arrow's speed with the slow arrow on, against its usual speed.</summary>
    public const float SlowArrowFactor = 0.5f;

    public bool RelaxedLetters { get; set; }
    public OpponentPace Opponent { get; set; } = OpponentPace.Normal;
    public bool SlowArrow { get; set; }

    /// <summary>
    /// The opponent's clock against the game's. Gentle and Fierce stretch or squeeze every timing of its
    /// play alike (the decision period, the spawn it forces after a quiet spell, its minute of play and
    /// pause) and leave each spawn's size alone: it still answers with a word the letters allow, only
    /// more or less often, so a duel keeps its shape at a slower or faster tempo.
    /// </summary>
    public float OpponentClock => Opponent switch
    {
        OpponentPace.Gentle => GentleClock,
        OpponentPace.Fierce => FierceClock,
        _ => 1,
    };

    public float ArrowSpeedFactor => SlowArrow ? SlowArrowFactor : 1;

    public static string Name(OpponentPace pace) => pace switch
    {
        OpponentPace.Gentle => "Gentle",
        OpponentPace.Fierce => "Fierce",
        _ => "Normal",
    };

    /// <summary>The pace a word names (gentle, normal, fierce, in any case); null for any other word.</summary>
    public static OpponentPace? Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "gentle" => OpponentPace.Gentle,
        "normal" => OpponentPace.Normal,
        "fierce" => OpponentPace.Fierce,
        _ => null,
    };

    /// <summary>The choices kept in the preferences; a value the game does not know reads as its default.</summary>
    public void Load(IPreferences prefs)
    {
        RelaxedLetters = prefs.GetInt(RelaxedLettersPreference) == 1;
        SlowArrow = prefs.GetInt(SlowArrowPreference) == 1;
        Opponent = Parse(prefs.GetString(OpponentPreference, "normal")) ?? OpponentPace.Normal;
    }

    public void Save(IPreferences prefs)
    {
        prefs.SetInt(RelaxedLettersPreference, RelaxedLetters ? 1 : 0);
        prefs.SetInt(SlowArrowPreference, SlowArrow ? 1 : 0);
        prefs.SetString(OpponentPreference, Name(Opponent).ToLowerInvariant());
    }

    /// <summary>A run's own choices over the kept ones: a pace when one is named, relaxed letters when asked for.</summary>
    public void Apply(AssistChoices? choices)
    {
        if (choices == null) return;
        if (choices.Opponent is { } pace) Opponent = pace;
        if (choices.RelaxedLetters) RelaxedLetters = true;
    }
}

/// <summary>What a run's command line chose: <c>--difficulty</c> and <c>--relaxed-letters</c>.</summary>
public sealed record AssistChoices(OpponentPace? Opponent = null, bool RelaxedLetters = false);
