using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// Esc, or the window losing the focus, pauses a running duel: game time stands still (the battle, the
/// opponent's clock and the idle timer with it) and an overlay says so. Esc or a click on it goes on.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject overlay = null!;
    private GameManager? game;

    public bool Paused { get; private set; }

    protected override void Start() => game = World.Get<GameManager>();

    protected override void Update()
    {
        if (game == null) return;
        if (Paused)
        {
            // A result (a development key) ends the pause with the duel.
            if (Input.GetKeyDown(Key.Escape) || game.CurrentPage != GameManager.PageState.Play) Resume();
            return;
        }
        if (game.CurrentPage != GameManager.PageState.Play) return;
        if (Input.GetKeyDown(Key.Escape) || Input.FocusLost) Pause();
    }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        Time.TimeScale = 0;
        overlay.SetActive(true);
        overlay.Transform.SetAsLastSibling(); // above whatever the duel has shown since it was built
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        Time.TimeScale = 1;
        overlay.SetActive(false);
    }

    protected override void OnDisable() => Resume();
}
