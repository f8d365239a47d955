using System.Globalization;
using Brassfen.Audio;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Solver;

namespace Brassfen.Words;

/// <summary>
/// Paid hints: each purchase reveals one more letter of the longest word still open to the player,
/// and the purchase that would reveal the last one plays the word instead. An unfinished hint carries
/// over into the next duel, with as many letters shown for free as had been bought.
/// </summary>
public sealed class HintSystem : Component
{
    public int price;
    public UiText priceText = null!;
    public Button hintButton = null!;
    public Animator anim = null!;
    private readonly int shakeHash = Animator.StringToHash("Shake");
    public List<HintLetter> hintLetters = new();
    public Unscramble unscramble = null!;
    public Player player = null!;
    private LetterManager letterManager = null!;
    private GameManager game = null!;
    private string currentHintWord = "";
    private string helperHintWord = "";
    public int amountOfLetters;
    public bool hasHint;
    private int lastLevelHintSize;

    /// <summary>Purchases made since the scene started, for reports.</summary>
    public int HintsBought { get; private set; }

    /// <summary>The hinted word, upper case; empty when no hint is shown.</summary>
    public string CurrentHintWord => currentHintWord;

    protected override void Awake() => World.Register(this);

    protected override void Start()
    {
        letterManager = World.Get<LetterManager>()!;
        ResetWords();
        priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        game = World.Get<GameManager>()!;
        CheckButton();
    }

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnCollectCoin += CheckButton;
        World.Shared<GameEvents>().OnNextLevel += NewLevel;
        World.Shared<GameEvents>().OnLevelEnd += ResetWords;
        World.Shared<WordEvents>().OnPlayerMadeWord += PlayerMadeWord;
    }

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnCollectCoin -= CheckButton;
        World.Shared<GameEvents>().OnNextLevel -= NewLevel;
        World.Shared<GameEvents>().OnLevelEnd -= ResetWords;
        World.Shared<WordEvents>().OnPlayerMadeWord -= PlayerMadeWord;
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    public void GetHint()
    {
        // Only a running duel sells hints: on the menu or the result pages there is no word to help with.
        if (game == null || game.gameOver) return;
        if (unscramble.allResults.Count == 0)
        {
            Services.Log.Log("NO WORDS AVAILABLE");
            return;
        }
        if (player.coins < price) return;
        game.OnCoinCollect(-price, false);
        Services.Audio.Play(Sounds.Hint);
        HintsBought++;
        hasHint = true;
        amountOfLetters++;
        letterManager.PlayerActed();
        if (currentHintWord.Length == 0)
        {
            SelectNewWord();
            SelectNewCharacter();
        }
        else if (helperHintWord.Length <= 1)
        {
            // The purchase that would show the last hidden letter plays the word. Counting hidden letters
            // rather than purchases keeps that true after a carried hint's free letters, which would
            // otherwise leave purchases that reveal nothing and still cost the price.
            // Played exactly as if traced; its acceptance clears the hint through PlayerMadeWord.
            letterManager.PlayerSpawns(currentHintWord);
        }
        else
        {
            SelectNewCharacter();
        }
    }

    public void ShakeButton() => anim.SetTrigger(shakeHash);

    public void CheckButton() => hintButton.Interactable = player.coins >= price;

    /// <summary>Hints the longest word of fresh letters, keeping as many letters shown as were bought.</summary>
    public void NewLetters()
    {
        if (amountOfLetters <= 0) return;
        SelectNewWord();
        for (var i = 0; i < amountOfLetters; i++) SelectNewCharacter();
    }

    /// <summary>A free first letter of the longest word, when no hint has been bought.</summary>
    public void BonusWords()
    {
        if (amountOfLetters != 0) return;
        SelectNewWord();
        SelectNewCharacter();
    }

    private void SelectNewWord()
    {
        var word = "";
        foreach (var w in unscramble.allResults)
            if (w.Length > word.Length) word = w;
        currentHintWord = helperHintWord = word;
        for (var i = 0; i < hintLetters.Count; i++)
        {
            hintLetters[i].SceneObject.SetActive(i < word.Length);
            // Letters of an earlier word must not show in the new word's slots.
            hintLetters[i].letter.Text = "";
        }
    }

    private void SelectNewCharacter()
    {
        if (helperHintWord.Length == 0) return;
        var k = Random.Range(0, helperHintWord.Length);
        var c = helperHintWord[k].ToString();
        for (var p = 0; p < currentHintWord.Length && p < hintLetters.Count; p++)
        {
            if (currentHintWord[p].ToString() != c || hintLetters[p].letter.Text == c) continue;
            hintLetters[p].SetLetter(c);
            break;
        }
        helperHintWord = helperHintWord.Remove(k, 1);
    }

    private void PlayerMadeWord(string w)
    {
        if (w == currentHintWord) ResetWords();
    }

    private void ResetWords()
    {
        lastLevelHintSize = amountOfLetters;
        currentHintWord = "";
        foreach (var slot in hintLetters)
        {
            slot.SceneObject.SetActive(false);
            slot.SetLetter("");
        }
        hasHint = false;
        amountOfLetters = 0;
    }

    private void NewLevel()
    {
        if (lastLevelHintSize <= 0) return;
        hasHint = true;
        StartSequence(GetNewHint());
    }

    private IEnumerator<Wait?> GetNewHint()
    {
        yield return Wait.EndOfFrame;
        SelectNewWord();
        // Letters that spell no word at all would otherwise hold a hint that never ends.
        if (currentHintWord.Length == 0)
        {
            hasHint = false;
            yield break;
        }
        SelectNewCharacter();
        yield return Wait.EndOfFrame;
        var n = Math.Min(currentHintWord.Length, lastLevelHintSize - 1);
        for (var i = 0; i < n; i++)
        {
            SelectNewCharacter();
            yield return Wait.EndOfFrame;
        }
    }
}
