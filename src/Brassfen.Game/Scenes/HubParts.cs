using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>What the duel's pages builder made, for the game manager and the other components.</summary>
/// <param name="BattleLayer">A full-canvas layer under the pages for the battle's screen elements.</param>
/// <param name="CoinImages">The coins that fly to the counter, in the order they were made.</param>
/// <param name="WordPanel">The root everything of the word panel hangs under (the wheel arrives with the words).</param>
public sealed record HubParts(
    Canvas Canvas,
    SceneObject MainMenu,
    SceneObject Progress,
    SceneObject BattleLayer,
    SceneObject LevelWin,
    SceneObject GameOver,
    SceneObject TapToPlay,
    Button SkipLevelButton,
    Button PlayAgainButton,
    Button NextLevelButton,
    Button MultiplyStopButton,
    UiText LevelText,
    UiText CoinsText,
    UiText HighscoreText,
    UiText CountDownText,
    UiText LevelCoinsText,
    UiText BonusText,
    UiText MultiplierText,
    UiText TotalText,
    UiText PlayLevelText,
    List<SceneObject> CoinImages,
    Button SettingsButton,
    SettingsParts Settings,
    SceneObject WordPanel);
