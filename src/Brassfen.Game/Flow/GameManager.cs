using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// The hub of the game: it raises the six level events (<see cref="GameEvents"/>), switches the four
/// pages, runs the countdown into a duel and holds the <see cref="gameOver"/> flag that every gameplay
/// component checks before it acts. One stands in each world: components find it with
/// <c>World.Get&lt;GameManager&gt;()</c>.
/// </summary>
public sealed partial class GameManager : Component, IApplicationQuitHandler
{
    public enum PageState
    {
        MainMenu = 0,
        Play = 1,
        LevelWin = 2,
        GameOver = 3,
    }

    public delegate void GameDelegate();

    /// <summary>The level events this manager raises: its world's hub.</summary>
    public GameEvents Events => World.Shared<GameEvents>();

    public SceneObject TapToPlay = null!;
    public SceneObject skipLevelButton = null!;
    public SceneObject LevelwinCanvas = null!;
    public SceneObject MainMenuCanvas = null!;
    public SceneObject progressCanvas = null!;
    public UiText levelText = null!;
    public SceneObject GameOverCanvas = null!;
    public ConfigButton configBtn = null!;

    /// <summary>Whether the settings card is open (over a page or a running level): then it takes the keys and the pad.</summary>
    public bool SettingsOpen => configBtn is { IsOpen: true };
    public UiText coinsText = null!;
    public UiText countDownText = null!;
    public UiText levelEndCoinsAmount = null!;
    public UiText? currentLevelCoinsText;
    public UiText multiplierText = null!;
    public UiText totalAmountText = null!;
    public Button NextLevelButton = null!;
    public Button MultiplyStopButton = null!;
    public SceneObject menuCamera = null!;
    public UiText highscore = null!;
    public Player player = null!;
    public int levelFailCounter;
    public int winCounter;
    private bool vibration;
    public Toggle vibrationButton = null!;
    public int lvlMultiplier;
    private bool prepare;
    private int score = 0; // never set: no level has a score yet, so the highscore check in LevelFinish never fires

    public GameManager() => Coins = new CoinLedger(this);

    /// <summary>The player's coins: every credit and debit, the level's coins and the flying coin images.</summary>
    public CoinLedger Coins { get; }

#pragma warning disable IDE1006 // named as the game's design names them
    /// <summary>True whenever no duel is running: on the menu, through the countdown, after a result.</summary>
    public bool gameOver { get; set; }

    /// <summary>What the current level has paid so far (<see cref="CoinLedger.LevelCoins"/>).</summary>
    public int currentLevelCoins
    {
        get => Coins.LevelCoins;
        set => Coins.LevelCoins = value;
    }

    /// <summary>The coin images that fly to the counter (<see cref="CoinLedger.Images"/>).</summary>
    public List<SceneObject> coinImages => Coins.Images;
#pragma warning restore IDE1006

    /// <summary>Set while the duels are against a friend: the name the analytics give the current one. Such duels
    /// stand apart from the ladder: neither a win nor a loss moves the level or the opponent's difficulty.</summary>
    public string? FriendDuel { get; set; }

    /// <summary>The page last passed to <see cref="SetPageState"/>.</summary>
    public PageState CurrentPage { get; private set; }

    /// <summary>True once this menu visit's level was prepared (false until the first menu and during play).</summary>
    public bool Prepared => prepare;

    /// <summary>The haptics setting of this run (not saved).</summary>
    public bool Vibration => vibration;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        vibration = true;
        if (World.Get<GameManager>() is { IsAlive: true })
        {
            Destroy(SceneObject);
        }
        else
        {
            World.Register(this);
            gameOver = true;
            SceneObject.SurviveSceneLoads();
        }
        player.LoadPlayer();
        RestoreSound();
        highscore.Text = Decimal(player.highscore);
        coinsText.Text = Decimal(player.coins);
        RestoreVibration();
    }

    protected override void Start() => SetPageState(PageState.MainMenu);

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    public void SetPageState(PageState state)
    {
        MainMenuCanvas.SetActive(false);
        progressCanvas.SetActive(false);
        LevelwinCanvas.SetActive(false);
        GameOverCanvas.SetActive(false);
        TapToPlay.SetActive(false);
        configBtn.CloseConfig();
        // A duel with a friend is off the ladder: there is no level to skip.
        skipLevelButton.SetActive(FailCount > 1 && FriendDuel == null);
        CurrentPage = state;
        switch (state)
        {
            case PageState.MainMenu:
                menuCamera.SetActive(true);
                lvlMultiplier = 0;
                bulbMultiplier = 1;
                levelText.Text = "Level " + Decimal(Level);
                gameOver = true;
                MainMenuCanvas.SetActive(true);
                if (!prepare)
                {
                    Events.PrepareLevel.Raise();
                    prepare = true;
                }
                TapToPlay.SetActive(true);
                break;
            case PageState.Play:
                menuCamera.SetActive(false);
                prepare = false;
                Coins.StartLevel();
                progressCanvas.SetActive(true);
                break;
            case PageState.LevelWin:
                LevelwinCanvas.SetActive(true);
                break;
            case PageState.GameOver:
                progressCanvas.SetActive(true);
                GameOverCanvas.SetActive(true);
                break;
        }
    }

    /// <summary>The countdown's first and last words before an obstacle course.</summary>
    public const string CourseReadyText = "Get ready...", CourseGoText = "GO!";

    /// <summary>Begins a duel: the countdown, then play.</summary>
    public void StartGame()
    {
        StartSequence(CountDown());
        Services.Analytics.LevelStarted(FriendDuel ?? Decimal(Level));
    }

    private IEnumerator<Wait?> CountDown()
    {
        SetPageState(PageState.Play);
        countDownText.SceneObject.SetActive(true);
        // A course has no opponent to search for: its run gets ready and goes.
        var course = World.Get<GameModeSwitch>() is { CourseShown: true };
        countDownText.Text = course ? CourseReadyText : "Searching for opponent...";
        yield return Wait.Seconds(1);
        for (var counter = 2; counter > 0; counter--)
        {
            countDownText.Text = Decimal(counter);
            yield return Wait.Seconds(1);
        }
        countDownText.Text = course ? CourseGoText : "DUEL";
        gameOver = false;
        currentLevelCoins = 0;
        Events.NextLevel.Raise();
        yield return Wait.Seconds(0.5f);
        countDownText.SceneObject.SetActive(false);
    }

    public void NextLevel() => SetPageState(PageState.MainMenu);

    public void PlayAgain() => SetPageState(PageState.MainMenu);

    public void SkipLevel()
    {
        AdvanceLevel();
        SetPageState(PageState.MainMenu);
        SaveSystem.SavePlayer(player); // the next start opens on the level the menu now shows
    }

    /// <summary>Quitting keeps what the screen showed: coins earned in an unfinished duel, a skipped level,
    /// and the coins still flying to the counter, paid now because they will never land.</summary>
    public void OnApplicationQuit()
    {
        Coins.LandInFlight();
        SaveSystem.SavePlayer(player);
    }

    public void DEBUGlevel()
    {
        if (OnCourse) courseFailCounter = 0;
        else player.failCounter = 0;
        AdvanceLevel();
        SetPageState(PageState.MainMenu);
    }

    public void LevelFailed() => player.failCounter = Saturating(player.failCounter, 1);

    public void Prepare() => Events.PrepareLevel.Raise();

    internal static string Decimal(int value) => QuellinGames.Utils.NumberText.Of(value);
}
