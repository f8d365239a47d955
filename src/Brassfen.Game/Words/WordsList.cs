using Brassfen.Engine;
using Brassfen.Flow;
using QuellinGames.Utils;

namespace Brassfen.Words;

/// <summary>
/// Hands out letter sets from the shipped list in order, one further after every win, and remembers
/// the position across runs in the preferences.
/// </summary>
public sealed class WordsList : Component
{
    public const string wordsIndexKey = "currentWordIndex00000003";
    private const int minLength = 3;
    private const int maxLength = 8;

    public int currentWordIndex;
    public TextAsset simpleWords = null!;

    /// <summary>The solver of the wheel's dictionary (scene data): a set that spells none of its words is never
    /// dealt, and a list with no set that spells one stops the start. Without one every set of the right length counts.</summary>
    public Solver.Unscramble? solver;

    private string[]? sets;

    // The list's text never changes, so it is split once, on first use.
    private string[] Sets => sets ??= Entries(simpleWords.Text);

    protected override void Awake()
    {
        World.Register(this);
        CheckSets();
        currentWordIndex = QuellinGamesUtils.GetIntPlayerPref(Services.Preferences, wordsIndexKey, currentWordIndex);
    }

    /// <summary>Set in a duel with a friend: both games deal from this one shared order instead of the list's
    /// saved place, which stays as it was.</summary>
    public IDealSource? dealSource;

    protected override void OnEnable() => World.Shared<GameEvents>().OnLevelWin += LevelWon;

    protected override void OnDisable() => World.Shared<GameEvents>().OnLevelWin -= LevelWon;

    // A win against a friend moves nothing: the next duel's letters are the shared order's.
    private void LevelWon()
    {
        if (dealSource == null) NextWord();
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    /// <summary>The current letter set, as stored in the list; records its position.</summary>
    public string GetWord()
    {
        if (dealSource != null) return dealSource.Letters;
        var entries = Sets;
        var n = entries.Length;
        var i = currentWordIndex;
        // A position past the end starts again at a random place; a negative one can only come from
        // a damaged preferences file and is treated the same way.
        if (i > n || i < 0) i = Random.Range(0, n);
        var candidate = "ABCDEFGHI";
        // A set that spells nothing would make a duel no one can end; the start made sure some set does.
        while (!IsUsable(candidate) || solver?.SpellsAWord(candidate) == false)
        {
            candidate = entries[i % n];
            i++;
        }
        currentWordIndex = i - 1;
        Services.Preferences.SetInt(wordsIndexKey, currentWordIndex);
        return candidate;
    }

    public void NextWord()
    {
        if (dealSource != null)
        {
            dealSource.Advance();
            return;
        }
        currentWordIndex++;
        Services.Preferences.SetInt(wordsIndexKey, currentWordIndex);
    }

    // The list must hold a usable entry, or choosing a set would search forever, and every entry the
    // wheel can deal must be tiles a player can trace: a "?" or an "Ä" tile is in no dictionary word.
    private void CheckSets()
    {
        if (!Sets.Any(IsUsable))
            throw new AssetException($"letter-set list '{simpleWords.Name}' holds no entry of {minLength} to {maxLength} letters");
        for (var i = 0; i < Sets.Length; i++)
        {
            var at = IsUsable(Sets[i]) ? Solver.WordText.IndexOfUnplayable(Sets[i]) : -1;
            if (at >= 0)
                throw new AssetException($"letter-set list '{simpleWords.Name}' entry {i + 1} holds U+{(int)Sets[i][at]:X4}, not a letter A to Z");
        }
        // Stops at the first set that spells a word: with a good list that is the first one, a few microseconds.
        if (solver != null && !Sets.Any(s => IsUsable(s) && solver.SpellsAWord(s)))
            throw new AssetException($"letter-set list '{simpleWords.Name}' holds no set that spells a word of the dictionary '{solver.dict.Name}'");
    }

    internal static string[] Entries(string text) => Solver.WordText.SplitLines(text);

    private static bool IsUsable(string entry) => entry.Length is >= minLength and <= maxLength;
}
