/*
 * Taking a coin switches it off rather than destroying it: the trigger disables its collider and
 * look, then pays the game manager and any score counter, and the prepare-level event turns both
 * back on.
 */
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>A coin on the track: the player running into it earns it; every level lays it out again.</summary>
public sealed class CoinPickup : Component, ITriggerHandler
{
    public int value = 1;
    public SceneObject look = null!;
    public Collider coll = null!;
    public ScoreCounter? score;

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Prepare;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Prepare;

    public void OnTriggerEnter(Collider other)
    {
        // With no game manager, or once the game is over, the coin stays in place and pays
        // nothing.
        if (!other.SceneObject.CompareTag("Player") || World.Get<GameManager>() is not { gameOver: false } game) return;
        coll.Enabled = false;
        look.SetActive(false);
        game.OnCoinCollect(value, false);
        score?.AddScore(value);
    }

    public void OnTriggerExit(Collider other) { }

    private void Prepare()
    {
        coll.Enabled = true;
        look.SetActive(true);
    }
}
