using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>Fills a bar as its object nears the level's end marker (tagged "LevelEnding"); looks for the marker twice a second until there is one.</summary>
public sealed class UpdateProgressBar : Component
{
    public const string EndTag = "LevelEnding";

    private GameManager? game;
    private Transform? meta;
    public UiImage progressFillbar = null!;
    private float startDistance;
    private float m_timer;

    protected override void Start() => game = World.Get<GameManager>();

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnNextLevel += PrepareLevel;
        World.Shared<GameEvents>().OnPrepareLevel += EmptyBar;
    }

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnNextLevel -= PrepareLevel;
        World.Shared<GameEvents>().OnPrepareLevel -= EmptyBar;
    }

    // The countdown shows the coming run's bar, not the last run's.
    private void EmptyBar() => progressFillbar.FillAmount = 0;

    public void PrepareLevel()
    {
        progressFillbar.FillAmount = 0;
        var marker = World.FindWithTag(EndTag);
        if (marker == null) return;
        meta = marker.Transform;
        startDistance = Vector3.DistanceSquared(Transform.Position, meta.Position);
    }

    protected override void Update()
    {
        if (game is { gameOver: true }) return;
        if (meta is { IsAlive: true })
        {
            var d = Vector3.DistanceSquared(Transform.Position, meta.Position);
            // Below zero (farther than at the start) the image simply shows empty.
            progressFillbar.FillAmount = d < 0.1f ? 1 : 1 - d / startDistance;
            return;
        }
        m_timer += Time.DeltaTime;
        if (m_timer <= 0.5f) return;
        m_timer = 0;
        PrepareLevel();
    }
}
