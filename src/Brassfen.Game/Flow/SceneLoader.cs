using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// The start-up scene's loader: builds the game scene beside it a piece a frame, fills the loading
/// bar with the progress, and hides the loading screen once everything is in.
/// </summary>
public sealed class SceneLoader : Component
{
    public const int GameScene = 1;

    public SceneObject parent = null!;
    public UiImage loadingBar = null!;

    /// <summary>Further scenes loaded the same way after the game scene, sharing the bar.</summary>
    public int[] thenLoad = Array.Empty<int>();

    /// <summary>What to do once every scene is in, before the loading screen goes.</summary>
    public readonly UiEvent loaded = new();

    /// <summary>While this holds, the loading screen stays up once every scene is in (the window's warm-up
    /// finishing), for at most <see cref="MostHeldSeconds"/> of real time.</summary>
    public Func<bool>? holdWhile;

    public const float MostHeldSeconds = 5;

    protected override void Start() => StartSequence(LoadingAsync());

    private IEnumerator<Wait?> LoadingAsync()
    {
        var count = 1 + thenLoad.Length;
        for (var i = 0; i < count; i++)
        {
            var op = World.Scenes.LoadAsync(i == 0 ? GameScene : thenLoad[i - 1], additive: true);
            while (op.Progress < 1)
            {
                loadingBar.FillAmount = (i + op.Progress) / count;
                yield return Wait.EndOfFrame;
            }
        }
        loadingBar.FillAmount = 1;
        var held = 0f;
        while (holdWhile?.Invoke() == true && held < MostHeldSeconds)
        {
            held += Time.UnscaledDeltaTime;
            yield return Wait.EndOfFrame;
        }
        loaded.Invoke();
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        parent.SetActive(false);
    }
}
