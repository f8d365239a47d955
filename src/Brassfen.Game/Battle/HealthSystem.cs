using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Battle;

/// <summary>
/// A castle's health and its bar. Full again at every level preparation; the first castle to fall
/// while a duel runs ends it, the opponent's as a win, the player's as a loss.
/// </summary>
public sealed class HealthSystem : Component
{
    /// <summary>True on the player's castle: its fall loses the level.</summary>
    public bool isPlayer;

    /// <summary>Health left, in troop hits. Hits after the level has ended may take it below zero.</summary>
    public float health;

    /// <summary>Filled to health / maxHealth.</summary>
    public UiImage healthBar = null!;

    /// <summary>The health left as a number, on the bar; may be null.</summary>
    public UiText? healthText;

    /// <summary>Health at the start of each level; greater than zero.</summary>
    public float maxHealth;

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += StartLevel;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= StartLevel;

    public void GotHit(float dmg)
    {
        health -= dmg;
        FillHealth();
        if (health > 0) return;

        // Once a result stands, later hits only move the bar; the level ends exactly once.
        var game = World.Get<GameManager>();
        if (game == null || game.gameOver) return;
        health = 0;
        game.LevelFinish(!isPlayer);
    }

    private void StartLevel()
    {
        health = maxHealth;
        FillHealth();
    }

    // The bar takes the raw share, which the image clamps: a castle below zero shows empty, and 0.
    private void FillHealth()
    {
        healthBar.FillAmount = health / maxHealth;
        if (healthText != null) healthText.Text = HealthNumber(health);
    }

    /// <summary>The whole hits a castle can still take, never below 0.</summary>
    public static string HealthNumber(float health) =>
        ((int)MathF.Max(0, MathF.Ceiling(health))).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
