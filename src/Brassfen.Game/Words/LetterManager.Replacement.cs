using System.Globalization;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Words;

// Replacing the letters once every word of them has been found, or when the player stays idle.
public sealed partial class LetterManager
{
    private float wordsTimer;
    private int waitCounter;
    private bool newWordSpawning;
    private SequenceHandle spawnNewWordCoro = SequenceHandle.None;
    private readonly Wait waitForFixed = Wait.NextFixedStep;

    /// <summary>The ring's words: what the filling ring means, then a countdown in its last second, and
    /// "after this word" while a word in flight holds the new letters back. Empty at rest.</summary>
    public UiText? newLettersLabel;

    public const string NewLettersText = "new letters";
    public const string AfterThisWordText = "after this word";

    /// <summary>A word is being traced or typed and not yet sent: new letters wait for it.</summary>
    public bool WordInFlight => currentSelectedLetters.Count > 0;

    private void ShowRingLabel(string text)
    {
        if (newLettersLabel != null) newLettersLabel.Text = text;
    }

    /// <summary>Clears the idle timer and cancels a coming replacement of the letters.</summary>
    public void ResetTimer()
    {
        newWordSpawning = false;
        StopAllSequences();
        StopSequence(spawnNewWordCoro);
        wordsTimer = 0;
        letterFillImage.FillAmount = 0;
        ShowRingLabel("");
    }

    /// <summary>An accepted word or a bought hint: the idle period starts over and a coming replacement stops;
    /// with relaxed letters the count of idle periods starts over too, so new letters come only after about
    /// 20 s without one.</summary>
    public void PlayerActed()
    {
        ResetTimer();
        if (World.Shared<Assists>().RelaxedLetters) waitCounter = 0;
    }

    public void NewLetters() => StartSequence(SpawnNewWord());

    /// <summary>Every 5 idle seconds count one period: the second shakes the hint button, the fourth and
    /// later deal new letters unless a hint has been bought for these.</summary>
    private void IdleTimerStep()
    {
        wordsTimer += Time.DeltaTime;
        if (wordsTimer <= 5) return;
        wordsTimer = 0;
        waitCounter++;
        var hints = World.Get<HintSystem>();
        if (waitCounter == 2) hints?.ShakeButton();
        if (waitCounter >= 4 && (hints?.amountOfLetters ?? 0) <= 0) spawnNewWordCoro = StartSequence(SpawnNewWord());
    }

    private IEnumerator<Wait?> SpawnNewWord()
    {
        if (newWordSpawning || World.Get<HintSystem>() is { hasHint: true }) yield break;
        newWordSpawning = true;
        var elapsed = 0f;
        var step = Time.FixedDeltaTime;
        while (elapsed < 3)
        {
            letterFillImage.FillAmount = elapsed / 3;
            ShowRingLabel(elapsed < 2 ? NewLettersText : string.Create(CultureInfo.InvariantCulture, $"{NewLettersText} in {3 - elapsed:0.0}"));
            elapsed += step;
            yield return waitForFixed;
        }
        // A word being traced or typed is the player's: the new letters come once it is sent or let go
        // (an accepted word stops this sequence; a refused one lets the switch go ahead).
        if (WordInFlight)
        {
            letterFillImage.FillAmount = 1;
            ShowRingLabel(AfterThisWordText);
            while (WordInFlight) yield return waitForFixed;
        }
        waitCounter = 0;
        wordsList.NextWord();
        yield return waitForFixed;
        SetLetters(wordsList.GetWord());
        ShowRingLabel("");
        newWordSpawning = false;
    }
}
