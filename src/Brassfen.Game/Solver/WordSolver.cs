namespace Brassfen.Solver;

/// <summary>
/// Everything the <c>Unscramble</c> component does that is not engine-bound: the player's
/// and the opponent's word lists for the current letter set, validating traced words and drawing
/// words for the opponent. The component shows <see cref="AllResults"/>' size on its label and asks
/// for new letters when <see cref="NeedsNewLetters"/>.
/// </summary>
public sealed partial class WordSolver
{
    private readonly Func<int, int, int> _randomRange;

    // The text the map was built from: a new letter set on the same asset costs no rebuild.
    private string? _dictionaryText;

    /// <param name="randomRange">The shared generator: an integer in [a, b).</param>
    public WordSolver(Func<int, int, int> randomRange)
    {
        ArgumentNullException.ThrowIfNull(randomRange);
        _randomRange = randomRange;
    }

    /// <summary>
    /// The player's remaining words (upper case, discovery order, no repeats). The same list object
    /// for the solver's whole life: it is emptied and refilled, never replaced.
    /// </summary>
    public List<string> AllResults { get; } = [];

    /// <summary>The opponent's remaining words; a copy of <see cref="AllResults"/> when solved. Same object throughout.</summary>
    public List<string> OpponentResults { get; } = [];

    /// <summary>The dictionary in use; null until one is loaded.</summary>
    public MyDescramble? Descrambler { get; private set; }

    /// <summary>The player's list is used up: the component starts <c>SpawnNewLetters</c>.</summary>
    public bool NeedsNewLetters => AllResults.Count == 0;

    /// <summary>
    /// The player's list for <paramref name="letters"/> (dealt order), in the solver's order. For the
    /// desktop program's <c>solve</c> command.
    /// </summary>
    public static List<string> Solve(string letters, string dictionaryText)
    {
        var words = new List<string>();
        Enumerate(letters, new MyDescramble(dictionaryText), words);
        return words;
    }

    /// <summary>
    /// Uses the dictionary of <paramref name="dictionaryText"/>: the map is built on the first call and
    /// kept while the same asset (the same string, or equal text) comes back; a different asset builds a new one.
    /// </summary>
    public void LoadDictionary(string dictionaryText)
    {
        ArgumentNullException.ThrowIfNull(dictionaryText);
        if (Descrambler is not null && (ReferenceEquals(_dictionaryText, dictionaryText)
                                        || string.Equals(_dictionaryText, dictionaryText, StringComparison.Ordinal)))
            return;
        Descrambler = new MyDescramble(dictionaryText);
        _dictionaryText = dictionaryText;
    }

    /// <summary>
    /// Solves a new letter set, given in the order it was dealt: takes the dictionary of
    /// <paramref name="dictionaryText"/> (rebuilt only when the asset changed), empties both lists and
    /// fills them.
    /// </summary>
    public void StartUnscramble(string inputWord, string dictionaryText)
    {
        LoadDictionary(dictionaryText);
        AllResults.Clear();
        OpponentResults.Clear();
        UnscrambleString(inputWord);
    }

    /// <summary>
    /// Appends the words of <paramref name="inputWord"/> not yet in the player's list, then makes the
    /// opponent's list a copy of it. Needs a loaded dictionary.
    /// </summary>
    public void UnscrambleString(string inputWord)
    {
        var dictionary = Descrambler
            ?? throw new InvalidOperationException("no dictionary is loaded: call LoadDictionary or StartUnscramble first");
        Enumerate(inputWord, dictionary, AllResults, _walk);
        OpponentResults.Clear();
        OpponentResults.AddRange(AllResults);
    }

    /// <summary>
    /// Whether <paramref name="letters"/> spell at least one word of three or more letters of the loaded
    /// dictionary; the two lists are left as they are. Needs a loaded dictionary.
    /// </summary>
    public bool SpellsAWord(string letters)
    {
        var dictionary = Descrambler
            ?? throw new InvalidOperationException("no dictionary is loaded: call LoadDictionary or StartUnscramble first");
        _probe.Clear();
        Enumerate(letters, dictionary, _probe, _walk);
        return _probe.Count > 0;
    }

    // The words SpellsAWord finds, kept for the next question so that asking allocates nothing.
    private readonly List<string> _probe = [];

    /// <summary>Whether <paramref name="word"/> is still in the player's list (ordinal comparison); if so its first occurrence is removed.</summary>
    public bool IsValidWord(string word) => AllResults.Remove(word);

    /// <summary>Removes a random word from the opponent's list and returns its length; 0 when the list is empty.</summary>
    public int OpponentSpawnsTroop()
    {
        if (OpponentResults.Count == 0) return 0;
        var index = _randomRange(0, OpponentResults.Count);
        var length = OpponentResults[index].Length;
        OpponentResults.RemoveAt(index);
        return length;
    }
}
