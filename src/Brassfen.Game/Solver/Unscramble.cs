using Brassfen.Engine;

namespace Brassfen.Solver;

/// <summary>
/// Lists every word of three or more letters that the wheel's letters spell, once for the player
/// and once for the opponent; checks the player's words and asks for new letters when none are left.
/// </summary>
public sealed class Unscramble : Component
{
    public TextAsset dict = null!;
    public List<string> allResults = null!;
    public List<string> opponentResults = null!;
    private WordSolver solver = null!;
    public UiText? unresolvedCounter;

    protected override void Awake()
    {
        World.Register(this);
        if (dict == null) throw new DictionaryAssetException("dict", "is not assigned");
        DictionaryAsset.Check(dict.Name, dict.Text);
        solver = new WordSolver(Random.Range);
        solver.LoadDictionary(dict.Text);
        allResults = solver.AllResults;
        opponentResults = solver.OpponentResults;
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    public void StartUnscramble(string inputWord)
    {
        solver.StartUnscramble(inputWord, dict.Text);
        ShowCount();
    }

    public void UnscrambleString(string inputWord)
    {
        solver.UnscrambleString(inputWord);
        ShowCount();
    }

    /// <summary>Whether the letters spell any word of the dictionary; the current lists stay as they are.</summary>
    public bool SpellsAWord(string letters) => solver.SpellsAWord(letters);

    public bool IsValidWord(string word)
    {
        var valid = solver.IsValidWord(word);
        ShowCount();
        if (solver.NeedsNewLetters) StartSequence(SpawnNewLetters());
        return valid;
    }

    public int OpponentSpawnsTroop() => solver.OpponentSpawnsTroop();

    private IEnumerator<Wait?> SpawnNewLetters()
    {
        yield return Wait.EndOfFrame;
        World.Get<ILetterDealer>()?.NewLetters();
    }

    private void ShowCount()
    {
        if (unresolvedCounter != null) unresolvedCounter.Text = QuellinGames.Utils.NumberText.Of(allResults.Count);
    }
}
