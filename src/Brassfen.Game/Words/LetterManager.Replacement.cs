using System.Collections;
using Brassfen.Engine;

namespace Brassfen.Words;

// Replacing the letters once every word of them has been found.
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

    /// <summary>Every 5 idle seconds count one period; from the fourth on, deal new letters.</summary>
    private void IdleTimerStep()
    {
        wordsTimer += Time.DeltaTime;
        if (wordsTimer <= 5) return;
        wordsTimer = 0;
        waitCounter++;
        // No hints are on sale yet, so nothing shakes and no hint holds the letters back.
        if (waitCounter >= 4) spawnNewWordCoro = StartSequence(SpawnNewWord());
    }

    private IEnumerator SpawnNewWord()
    {
        if (newWordSpawning) yield break;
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
