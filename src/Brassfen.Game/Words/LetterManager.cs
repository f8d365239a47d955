using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Solver;

namespace Brassfen.Words;

/// <summary>
/// The letter wheel: deals letter sets onto its tiles, lets the player trace and submit words over
/// them, and replaces the letters when every word has been found.
/// </summary>
public sealed partial class LetterManager : Component, ILetterDealer
{
    public delegate void PlayerSpawnDelegate(string s);
    public delegate void LetterManagerDelegate(int amount);

    /// <summary>Set in a duel with a friend on the joining side: an accepted word goes to the friend's game, whose
    /// battle sends the troops, instead of to this scene's spawner.</summary>
    public Action<string>? sendWord;

    public RectTransform rect = null!;
    public List<Letter> letters = new();
    public int amount;
    private float radius;
    public UiImage letterFillImage = null!;

    public Camera? m_camera;
    private List<Letter> currentSelectedLetters = null!;
    public UiLine mLineRenderer = null!;
    public UiText playedWord = null!;
    private List<string> allPlayedWords = new();
    public List<UiText> allPlayedWordsTmp = new();
    public Animator animator = null!;
    public Animator wordLengthHint = null!;
    private readonly int wrongWordHash = Animator.StringToHash("WrongWord");
    private readonly int wrongInputHash = Animator.StringToHash("WrongInput");
    private GameManager game = null!;
    private WordsList wordsList = null!;
    private bool init;

    /// <summary>The tiles of the word being traced, in tracing order.</summary>
    public IReadOnlyList<Letter> SelectedLetters => currentSelectedLetters;

    /// <summary>Words accepted since the level was prepared, oldest first.</summary>
    public IReadOnlyList<string> PlayedWords => allPlayedWords;

    protected override void Awake()
    {
        World.Register(this);
        World.Register<ILetterDealer>(this);
        currentSelectedLetters = new List<Letter>();
        radius = rect.Size.Y * 0.5f;
    }

    protected override void Start()
    {
        init = true;
        allPlayedWords = new List<string>();
        game = World.Get<GameManager>()!;
        wordsList = World.Get<WordsList>()!;
        StartLevel();
    }

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnPrepareLevel += StartLevel;
        World.Shared<GameEvents>().OnLevelEnd += LevelEnd;
    }

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnPrepareLevel -= StartLevel;
        World.Shared<GameEvents>().OnLevelEnd -= LevelEnd;
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
        World.Unregister<ILetterDealer>(this);
    }

    private void StartLevel()
    {
        if (!init) return;
        // A trace still held when the level ended does not carry over into the next one.
        ClearSelection();
        playedWord.Text = "";
        allPlayedWords.Clear();
        SetLetters(wordsList.GetWord());
        SetPlayedWords();
        ResetTimer();
        SetLineRenderer();
    }

    private void LevelEnd()
    {
        mLineRenderer.Points = [System.Numerics.Vector2.Zero];
        foreach (var tile in currentSelectedLetters) tile.SetLit(false);
    }

    protected override void Update()
    {
        // Paused (time stands still): the traced word waits, nothing is typed or sent.
        if (game.gameOver || Time.TimeScale == 0) return;
        IdleTimerStep();
        CatchUp(null); // a flick that ended off the tiles still enters those it crossed
        // Only the release that ends a trace sends it: a click on a button leaves a typed word be.
        if (Input.GetPointerUp() && pointerTrace) CreateWord();
        if (!Input.GetPointer()) pointerTrace = false;
        // With the settings open over the duel, the keys and the pad walk their rows: nothing reaches the wheel.
        if (!game.SettingsOpen)
        {
            TypedInput();
            PadInput();
        }
        SetLineRenderer();
    }
}
