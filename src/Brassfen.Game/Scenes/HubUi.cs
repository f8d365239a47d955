using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>What the duel's pages hand to the game manager and the other components.</summary>
public sealed class HubUi
{
    public required Canvas Canvas { get; init; }
    public required SceneObject MainMenu { get; init; }
    public required SceneObject Progress { get; init; }
    /// <summary>A full-canvas layer under the pages for the battle's screen elements.</summary>
    public required SceneObject BattleLayer { get; init; }
    public required SceneObject LevelWin { get; init; }
    public required SceneObject GameOver { get; init; }
    public required SceneObject TapToPlay { get; init; }
    public required Button SkipLevelButton { get; init; }
    public required Button PlayAgainButton { get; init; }
    public required Button NextLevelButton { get; init; }
    public required Button MultiplyStopButton { get; init; }
    public required UiText LevelText { get; init; }
    public required UiText CoinsText { get; init; }
    public required UiText HighscoreText { get; init; }
    public required UiText CountDownText { get; init; }
    public required UiText LevelCoinsText { get; init; }
    public required UiText BonusText { get; init; }
    public required UiText MultiplierText { get; init; }
    public required UiText TotalText { get; init; }
    public required UiText PlayLevelText { get; init; }
    /// <summary>The coins that fly to the counter, in the order they were made.</summary>
    public required List<SceneObject> CoinImages { get; init; }
    public required Button SettingsButton { get; init; }
    public required SceneObject SettingsPanel { get; init; }
    public required Toggle VibrationToggle { get; init; }

    /// <summary>The root everything of the word panel hangs under (the wheel arrives with the words).</summary>
    public required SceneObject WordPanel { get; init; }
}
