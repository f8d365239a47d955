using Brassfen.Engine;
using Brassfen.Words;

namespace Brassfen.Feedback;

/// <summary>
/// A word that uses every letter on the wheel sets a gem flying to the coin counter
/// (<see cref="AnimateToCorner"/>): one coin for the gem, and one more for the coin it sends on.
/// </summary>
public sealed class WordGem : Component
{
    public SceneObject gem = null!;

    /// <summary>Gems set off since the scene started, for reports.</summary>
    public int GemsSent { get; private set; }

    protected override void OnEnable() => World.Shared<WordEvents>().OnPlayerMadeWord += PlayerMadeWord;

    protected override void OnDisable() => World.Shared<WordEvents>().OnPlayerMadeWord -= PlayerMadeWord;

    private void PlayerMadeWord(string w)
    {
        var wheel = World.Get<LetterManager>();
        // A gem still in flight keeps flying; a second full-wheel word before it lands pays nothing more.
        if (wheel == null || w.Length != wheel.amount || gem.ActiveSelf) return;
        GemsSent++;
        gem.SetActive(true);
    }
}
