using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>The game's scenes by build index.</summary>
public static class SceneCatalog
{
    public static void Register(World world, string assetFolder)
    {
        world.Scenes.Register(DuelScene.BuildIndex, "Duel", w => DuelScene.Build(w, assetFolder));
    }
}
