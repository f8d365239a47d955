using Brassfen.Engine;
using Brassfen.Flow;
using QuellinGames.Utils;

namespace Brassfen.Feedback;

/// <summary>The level's score, with a bonus that grows by one step for every special event of the level. It reads
/// "Score N" and never goes below zero: a minus gate takes what there is, and no more.</summary>
public sealed class ScoreCounter : Component
{
    public int score;
    public UiText scoreText = null!;
    public SceneObject[] extraScore = Array.Empty<SceneObject>();
    private GameManager? game;
    private int nearMissMulti;

    protected override void Start() => game = World.Get<GameManager>();

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnPrepareLevel -= OnPrepareLevel;
        World.Shared<GameEvents>().OnPrepareLevel += OnPrepareLevel;
    }

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= OnPrepareLevel;

    private void OnPrepareLevel()
    {
        nearMissMulti = 0;
        score = 0;
        scoreText.Text = Shown(0);
        scoreText.SceneObject.SetActive(true);
        foreach (var obj in extraScore) obj.SetActive(false);
    }

    public void AddScore(int m)
    {
        if (game is { gameOver: true }) return;
        score = Math.Max(0, (int)Math.Clamp((long)score + m, int.MinValue, int.MaxValue));
        scoreText.Text = Shown(score);
    }

    public void ExtraScore(int m, bool showTxt)
    {
        if (game is { gameOver: true }) return;
        nearMissMulti++;
        var bonus = m * nearMissMulti;
        if (extraScore.Length > 0)
        {
            var label = extraScore[0].GetComponent<UiText>() ?? extraScore[0].GetComponentInChildren<UiText>(includeInactive: true);
            if (label != null) label.Text = NumberText.Gain(bonus);
            extraScore[0].SetActive(true); // shown whatever showTxt says
        }
        score = Math.Max(0, (int)Math.Clamp((long)score + bonus, int.MinValue, int.MaxValue));
        scoreText.Text = Shown(score);
    }

    public const string Caption = "Score ";

    public static string Shown(int value) => Caption + NumberText.Of(value);
}
