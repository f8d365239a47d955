using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// Builds each level's environment when the level is prepared: the tutorial entries for the first
/// levels, then the main list round and round. The old scenery goes, a fresh copy of the new one comes.
/// </summary>
public sealed class LevelPrefabs : Component
{
    public ScriptableLevelPrefabs[] levelPrefabs = Array.Empty<ScriptableLevelPrefabs>();
    public ScriptableLevelPrefabs[] tutorialPrefabs = Array.Empty<ScriptableLevelPrefabs>();
    private ScriptableLevelPrefabs[] useInGamePrefabs = Array.Empty<ScriptableLevelPrefabs>();
    public SceneObject? currentStreet;
    private SceneObject? currentLevel;
    public Player player = null!;
    private int x;
    public Transform? lvlParent;

    /// <summary>The environment built by the last preparation (not the one the scene started with).</summary>
    public SceneObject? CurrentLevel => currentLevel;

    /// <summary>The entry the last preparation used.</summary>
    public ScriptableLevelPrefabs? Current { get; private set; }

    protected override void Awake()
    {
        if (World.Get<LevelPrefabs>() is not { IsAlive: true }) World.Register(this);
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnPrepareLevel -= OnPrepareLevel;
        World.Shared<GameEvents>().OnPrepareLevel += OnPrepareLevel;
    }

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= OnPrepareLevel;

    public void OnPrepareLevel()
    {
        var n = levelPrefabs.Length;
        if (n == 0) return;
        var level = World.Get<GameManager>()?.Level ?? player.level;
        var t = tutorialPrefabs.Length;
        if (level <= t)
        {
            useInGamePrefabs = tutorialPrefabs;
            x = level - 1;
        }
        else
        {
            useInGamePrefabs = levelPrefabs;
            x = (int)((uint)(level - t - 1) % (uint)n); // level ≥ 1, so this is never negative
        }
        var entry = useInGamePrefabs[x];
        Current = entry;
        World.Render.Skybox = entry.skybox;
        if (currentStreet is { IsAlive: true }) Destroy(currentStreet);
        if (currentLevel is { IsAlive: true }) Destroy(currentLevel);
        currentLevel = null;
        if (entry.levelPrefab != null)
        {
            currentLevel = Instantiate(entry.levelPrefab, lvlParent);
            currentLevel.SetActive(true);
        }
        World.Render.Fog = entry.fog;
        if (!entry.fog) return;
        World.Render.FogStart = entry.fogStartDistance;
        World.Render.FogEnd = entry.fogEndDistance;
        World.Render.FogColor = entry.fogColor;
    }
}
