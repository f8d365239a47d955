using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Scenes;

/// <summary>Hands the game manager the pages, labels and buttons the hub builder made, so every
/// scene (and test rig) that carries a manager wires it the same way.</summary>
public static class HubWiring
{
    public static void Wire(GameManager game, HubParts ui, ConfigButton config, Camera menuCamera, Player player)
    {
        game.TapToPlay = ui.TapToPlay;
        game.skipLevelButton = ui.SkipLevelButton.SceneObject;
        game.LevelwinCanvas = ui.LevelWin;
        game.MainMenuCanvas = ui.MainMenu;
        game.progressCanvas = ui.Progress;
        game.levelText = ui.LevelText;
        game.GameOverCanvas = ui.GameOver;
        game.configBtn = config;
        game.coinsText = ui.CoinsText;
        game.countDownText = ui.CountDownText;
        game.levelEndCoinsAmount = ui.BonusText;
        game.currentLevelCoinsText = ui.LevelCoinsText;
        game.multiplierText = ui.MultiplierText;
        game.totalAmountText = ui.TotalText;
        game.NextLevelButton = ui.NextLevelButton;
        game.MultiplyStopButton = ui.MultiplyStopButton;
        game.menuCamera = menuCamera.SceneObject;
        game.highscore = ui.HighscoreText;
        game.player = player;
        game.vibrationButton = ui.Settings.Vibration;
        game.coinImages.AddRange(ui.CoinImages);
    }
}
