using Brassfen.Engine;
using Brassfen.Flow;
using QuellinGames.Utils;

namespace Brassfen.Feedback;

/// <summary>The level's score, with a bonus that grows by one step for every special event of the level.</summary>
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
        scoreText.Text = "";
        scoreText.SceneObject.SetActive(true);
        foreach (var obj in extraScore) obj.SetActive(false);
    }

    public void AddScore(int m)
    {
        if (game is { gameOver: true }) return;
        score += m;
        scoreText.Text = Decimal(score);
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
        score += bonus;
        scoreText.Text = Decimal(score);
    }

    private static string Decimal(int value) => NumberText.Of(value);
}
