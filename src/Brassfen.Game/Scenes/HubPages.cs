using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The duel's screen: the word panel at the bottom, the coin counter, and the four pages over it.</summary>
public static class HubPages
{
    /// <summary>
    /// All coins are created up front and start inactive; this is both the list's capacity and the
    /// number made.
    /// </summary>
    public const int CoinImageCount = 60;

    public static HubParts Build(World world)
    {
        var canvasObj = world.CreateUiObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        var root = canvasObj.Transform;

        // Across the foot of a portrait window, whatever its width; at the right, full height, in a wide one.
        var wordPanel = Image(world, "WordPanel", root, Bottom, Vector2.Zero, Vector2.Zero, Palette.CreamDark, Sprite.Rectangle);
        new RectPlacement(Vector2.Zero, new Vector2(1, 0), Center, new Vector2(0, DuelLayout.WordPanelHeight),
            new Vector2(0, DuelLayout.WordPanelHeight / 2)).ApplyTo(RectOf(wordPanel.SceneObject));
        var side = DuelLayout.SidePanelScale;
        Landscape(wordPanel.SceneObject, new RectPlacement(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f),
            new Vector2(DuelLayout.SidePanelWidth, Canvas.LandscapeReference.Y) / side, Vector2.Zero, side));
        var edge = Image(world, "PanelEdge", wordPanel.Transform, Top, Vector2.Zero, Vector2.Zero, Palette.Wood, Sprite.Rectangle);
        new RectPlacement(new Vector2(0, 1), Vector2.One, Center, new Vector2(0, 14), new Vector2(0, -7)).ApplyTo(RectOf(edge.SceneObject));
        Landscape(edge.SceneObject, new RectPlacement(Vector2.Zero, new Vector2(0, 1), Center, new Vector2(14, 0), new Vector2(7, 0)));


        // The menu and the countdown centre in what the panel leaves of the window.
        var menuArea = Fill(world, "MenuArea", root);
        var room = menuArea.AddComponent<RoomForPanel>();
        room.canvas = canvas;
        room.panel = wordPanel.SceneObject;
        room.room = DuelLayout.SidePanelWidth;
        room.widest = 1000; // the menu's title
        var mainMenu = Fill(world, "MainMenuCanvas", menuArea.Transform, active: false);
        var title = Label(world, "Title", mainMenu.Transform, Top, new Vector2(1000, 180), new Vector2(0, -260), "BRASSFEN", 150,
            Palette.White, shadow: true);
        var levelText = Label(world, "LevelText", mainMenu.Transform, Top, new Vector2(900, 120), new Vector2(0, -420), "Level 1", 96,
            Palette.Gold, shadow: true);
        var highscore = Label(world, "Highscore", mainMenu.Transform, Top, new Vector2(900, 60), new Vector2(0, -510), "0", 40,
            Color.Hex(0xFFFFFF, 0.85f), shadow: true);
        highscore.SceneObject.SetActive(false); // nothing raises the highscore yet, so it stays out of sight
        // Beside the panel in a wide window, over the field, higher up: the canvas is 1080 tall there.
        // Placed from the middle, not the top: where the field is narrow the menu shrinks towards its middle,
        // clear of the top bar.
        Landscape(title.SceneObject, RectPlacement.At(Center, new Vector2(1000, 180), new Vector2(0, 350)));
        Landscape(levelText.SceneObject, RectPlacement.At(Center, new Vector2(900, 120), new Vector2(0, 200)));
        Landscape(highscore.SceneObject, RectPlacement.At(Center, new Vector2(900, 60), new Vector2(0, 120)));

        var tap = Image(world, "TapToPlay", menuArea.Transform, Center, new Vector2(620, 170), new Vector2(0, 120), Palette.Green, Sprite.Rounded,
            raycast: true);
        tap.Roundness = 0.5f;
        tap.Outline = Color.Hex(0xFFFFFF, 0.7f);
        Label(world, "Caption", tap.Transform, Center, new Vector2(600, 160), Vector2.Zero, "TAP TO PLAY", 76, Palette.White, shadow: true);
        LandscapeMoved(tap.SceneObject, new Vector2(0, -140));
        tap.SceneObject.SetActive(false);

        var countDown = Label(world, "CountDown", menuArea.Transform, Center, new Vector2(1000, 200), new Vector2(0, 420), "", 96, Palette.White,
            shadow: true);
        LandscapeMoved(countDown.SceneObject, new Vector2(0, -220), scale: 0.75f); // its longest line fits the field
        countDown.SceneObject.SetActive(false);

        var progress = Fill(world, "ProgressCanvas", root, active: false);
        var playLevel = Label(world, "PlayLevel", progress.Transform, Top, new Vector2(420, 80), new Vector2(0, -80), "Level 1", 56,
            Palette.White, shadow: true);
        // In a wide window the level sits in the top bar, beside the gear.
        Landscape(playLevel.SceneObject, RectPlacement.At(TopLeft, new Vector2(420, 80), new Vector2(360, -80)));

        // The battle's screen texts ("+N") draw here, under every page, so a result page covers the battle.
        var battleLayer = Fill(world, "BattleLayer", root);

        var levelWin = LevelWinPage(world, root);
        var gameOver = GameOverPage(world, root);

        // Coin counter, top right, after the pages so their dim never covers it: the win page's coins fly to it.
        var counter = Image(world, "CoinCounter", root, TopRight, new Vector2(270, 96), new Vector2(-170, -80),
            Palette.Panel, Sprite.Rounded);
        counter.Roundness = 0.5f;
        Image(world, "CoinIcon", counter.Transform, new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(50, 0), Palette.Gold,
            Sprite.Coin);
        // The count fills the counter right of the coin (which ends 90 in), so a count fitted back into its box at a
        // large text size never runs over the coin.
        var coinsText = Label(world, "Coins", counter.Transform, new Vector2(0, 0.5f), new Vector2(164, 90), new Vector2(178, 0),
            "100", 56, Palette.White, TextAlign.Center, shadow: true);

        // Settings sit above the pages, the flying coins above everything.
        var settingsButton = Button(world, "SettingsButton", root, TopLeft, new Vector2(96, 96), new Vector2(80, -80),
            "⚙", Palette.Panel, 64);
        var settings = SettingsBuilder.Build(world, root);

        var coinLayer = Fill(world, "CoinLayer", root);
        var counterTarget = Rect(world, "CoinTarget", coinLayer.Transform, TopRight, new Vector2(10, 10), new Vector2(-255, -80));
        var coinImages = new List<SceneObject>(CoinImageCount);
        for (var i = 0; i < CoinImageCount; i++)
        {
            var coin = Image(world, "Coin", coinLayer.Transform, Center, new Vector2(70, 70), Vector2.Zero, Palette.Gold, Sprite.Coin);
            var flight = coin.SceneObject.AddComponent<MoveToCorner>();
            flight.target = RectOf(counterTarget);
            flight.rect = RectOf(coin.SceneObject);
            flight.speed = 2600;
            coin.SceneObject.SetActive(false);
            coinImages.Add(coin.SceneObject);
        }

        return new HubParts(
            Canvas: canvas, MainMenu: mainMenu, Progress: progress, BattleLayer: battleLayer, LevelWin: levelWin.Page,
            GameOver: gameOver.Page, TapToPlay: tap.SceneObject, SkipLevelButton: gameOver.Skip, PlayAgainButton: gameOver.PlayAgain,
            NextLevelButton: levelWin.Next, MultiplyStopButton: levelWin.Stop, LevelText: levelText, CoinsText: coinsText,
            HighscoreText: highscore, CountDownText: countDown, LevelCoinsText: levelWin.LevelCoins, BonusText: levelWin.Bonus,
            MultiplierText: levelWin.Multiplier, TotalText: levelWin.Total, PlayLevelText: playLevel,
            CoinImages: coinImages, SettingsButton: settingsButton, Settings: settings,
            WordPanel: wordPanel.SceneObject);
    }

    public const string ContinueSubLabel = "takes no bonus";

    private static LevelWinParts LevelWinPage(World world, Transform root)
    {
        var (page, p) = ResultPage(world, root, "LevelwinCanvas", new Vector2(900, 1500), new Vector2(0, 100), "VICTORY!", -100,
            Palette.Gold, landscapeScale: 0.68f);
        UiText Row(string caption, float y, Color color)
        {
            Label(world, caption, p, Top, new Vector2(480, 80), new Vector2(-170, y), caption, 52, Color.Hex(0xFFFFFF, 0.9f),
                TextAlign.Left);
            return Label(world, caption + "Value", p, Top, new Vector2(300, 80), new Vector2(260, y), LevelWinRows.NoValue, 60, color, TextAlign.Right,
                shadow: true);
        }
        var levelCoins = Row("Level coins", -250, Palette.White);
        var multiplier = Row("Multiplier", -340, Palette.Gold);
        var bonus = Row("Bonus", -430, Palette.Gold);
        var total = Row("Total", -540, Palette.Green);
        var bar = MultiplierBarBuilder.Build(world, p, new Vector2(0, 430));
        var stop = Button(world, "MultiplyStopButton", p, Bottom, new Vector2(520, 150), new Vector2(0, 260), "STOP", Palette.Red, 80);
        stop.OnClick.Add(bar.StopMoving);
        stop.IsDefault = true; // Enter or Space stops the bar
        stop.SceneObject.SetActive(false); // shown by a win
        var next = Button(world, "NextLevelButton", p, Bottom, new Vector2(520, 130), new Vector2(0, 110), "CONTINUE", Palette.Green, 60);
        // CONTINUE leaves the bonus unpaid (STOP pays it): the button says so under its caption.
        RectOf(next.Transform.Find("Caption")!.SceneObject).AnchoredPosition = new Vector2(0, 16);
        Label(world, "NoBonus", next.Transform, Center, new Vector2(500, 40), new Vector2(0, -38), ContinueSubLabel, 32,
            Color.Hex(0xFFFFFF, 0.9f));
        next.IsDefault = true;
        var rows = page.AddComponent<LevelWinRows>();
        rows.levelCoins = levelCoins;
        rows.unpaid = [multiplier, bonus, total];
        rows.nextLevelButton = next.SceneObject;
        return new LevelWinParts(page, levelCoins, bonus, multiplier, total, stop, next);
    }

    private static GameOverParts GameOverPage(World world, Transform root)
    {
        var (page, p) = ResultPage(world, root, "GameOverCanvas", new Vector2(900, 760), new Vector2(0, 260), "DEFEATED", -110,
            Palette.EnemyOrange, landscapeScale: 0.9f);
        Label(world, "Hint", p, Top, new Vector2(820, 70), new Vector2(0, -215), "Longer words send more troops!", 44,
            Color.Hex(0xFFFFFF, 0.85f));
        var again = Button(world, "PlayAgainButton", p, Bottom, new Vector2(560, 140), new Vector2(0, 300), "PLAY AGAIN",
            Palette.Green, 68);
        again.IsDefault = true;
        var skip = Button(world, "SkipLevelButton", p, Bottom, new Vector2(560, 120), new Vector2(0, 130), "SKIP LEVEL",
            Palette.PanelLight, 56);
        return new GameOverParts(page, again, skip);
    }

    /// <summary>A page shown over the duel at its end, hidden: a dim over the whole window that takes the taps, and a
    /// rounded panel with its title (at <paramref name="landscapeScale"/> in a wide window). Returns the page and the panel, for the rest of the page's contents.</summary>
    private static ResultPageParts ResultPage(World world, Transform root, string name, Vector2 panelSize,
        Vector2 panelOffset, string title, float titleY, Color titleColor, float landscapeScale)
    {
        var page = Fill(world, name, root, active: false);
        var dim = Image(world, "Dim", page.Transform, Center, Vector2.Zero, Vector2.Zero, Palette.Shadow, Sprite.Rectangle, raycast: true);
        RectOf(dim.SceneObject).Stretch();
        var panel = Image(world, "Panel", page.Transform, Center, panelSize, panelOffset, Palette.Panel);
        panel.Roundness = 0.08f;
        // A wide window is 1080 tall: the panel shrinks to fit, in the middle of the window.
        Landscape(panel.SceneObject, RectPlacement.At(Center, panelSize, Vector2.Zero, landscapeScale));
        Label(world, "Title", panel.Transform, Top, new Vector2(860, 130), new Vector2(0, titleY), title, 110, titleColor, shadow: true);
        return new ResultPageParts(page, panel.Transform);
    }

    private sealed record LevelWinParts(SceneObject Page, UiText LevelCoins, UiText Bonus, UiText Multiplier, UiText Total,
        Button Stop, Button Next);

    private sealed record GameOverParts(SceneObject Page, Button PlayAgain, Button Skip);

    /// <summary>A result page and the panel on it that holds the rest of the page's contents.</summary>
    private sealed record ResultPageParts(SceneObject Page, Transform Panel);
}
