using Brassfen.Engine;

namespace Brassfen.Words;

// Telling the player why a traced word was not taken.
public sealed partial class LetterManager
{
    public const string AlreadyFoundText = "already found";

    /// <summary>The label that says "already found" or flashes a word that is none; shown and faded by its animator.</summary>
    public UiText? wordFeedback;
    public Animator? feedbackAnimator;
    public Color alreadyFoundColor = new(0.23f, 0.18f, 0.15f);
    public Color notAWordColor = new(0.9f, 0.28f, 0.3f);
    private readonly int feedbackHash = Animator.StringToHash("Feedback");

    private void ShowFeedback(string text, bool alreadyFound)
    {
        if (wordFeedback == null) return;
        wordFeedback.Text = text;
        wordFeedback.Color = alreadyFound ? alreadyFoundColor : notAWordColor;
        feedbackAnimator?.SetTrigger(feedbackHash);
    }
}
