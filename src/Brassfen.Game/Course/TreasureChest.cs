using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>A chest that pays its coins and wins the level when the player reaches it, then opens.</summary>
public sealed class TreasureChest : Component, ITriggerHandler
{
    private const string openKey = "open";
    private readonly int openHash = Animator.StringToHash(openKey);

    public Animator anim = null!;
    public GameManager game = null!;
    public int amountOfCoins;

    protected override void Start() => game = World.Get<GameManager>()!;

    public void OnTriggerEnter(Collider other)
    {
        var manager = game ?? World.Get<GameManager>()!;
        if (!other.SceneObject.CompareTag("Player") || manager.gameOver) return;
        manager.OnCoinCollect(amountOfCoins, true);
        manager.LevelFinish(true);
        anim.SetBool(openHash, true);
    }

    public void OnTriggerExit(Collider other) { }
}
