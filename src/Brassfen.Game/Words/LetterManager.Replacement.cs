using Brassfen.Engine;

namespace Brassfen.Words;

// Replacing the letters once every word of them has been found, or when the player stays idle.
public sealed partial class LetterManager
{
    private float wordsTimer;
    private int waitCounter;
    private bool newWordSpawning;
    private SequenceHandle spawnNewWordCoro = SequenceHandle.None;
    private readonly Wait waitForFixed = Wait.NextFixedStep;

    /// <summary>Clears the idle timer and cancels a coming replacement of the letters.</summary>
    public void ResetTimer()
    {
        newWordSpawning = false;
        StopAllSequences();
        StopSequence(spawnNewWordCoro);
        wordsTimer = 0;
        letterFillImage.FillAmount = 0;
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
            elapsed += step;
            yield return waitForFixed;
        }
        waitCounter = 0;
        wordsList.NextWord();
        yield return waitForFixed;
        SetLetters(wordsList.GetWord());
        newWordSpawning = false;
    }
}
