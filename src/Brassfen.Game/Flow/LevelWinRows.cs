using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// Opens the level-win page fresh every time: the level's coins show at once, the rows the bonus
/// payment fills read "—" until it comes (never the last level's figures), and CONTINUE is back,
/// since every payment hides it.
/// </summary>
public sealed class LevelWinRows : Component
{
    /// <summary>What a row shows before it has a value.</summary>
    public const string NoValue = "—";

    public UiText levelCoins = null!;
    public UiText[] unpaid = [];
    public SceneObject nextLevelButton = null!;

    protected override void OnEnable()
    {
        var game = World.Get<GameManager>();
        // A course's stairs pay before the level ends: the page then opens on that payment's figures.
        if (game is { lvlMultiplier: > 0 }) return;
        if (game != null) levelCoins.Text = GameManager.Decimal(game.currentLevelCoins);
        foreach (var row in unpaid) row.Text = NoValue;
        nextLevelButton.SetActive(true);
    }
}
