using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>One level environment: its sky, optional linear fog, and the scenery built for it.</summary>
public sealed class ScriptableLevelPrefabs
{
    public SkyMaterial? skybox;
    public Template? levelPrefab;
    public bool fog;
    public Color fogColor = new(1, 1, 1, 1);
    public int fogStartDistance = 200;
    public int fogEndDistance = 2000;

    /// <summary>A name for logs and tests; players never see it.</summary>
    public string name = "";
}
