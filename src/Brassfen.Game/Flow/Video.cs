using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Development keys for captures and tests: V pauses in the debugger, R loses the level, the right
/// mouse button wins it, C pays 10 coins. Only a development run (--dev) has one.</summary>
public sealed class Video : Component
{
    public SceneObject[] hide = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        foreach (var obj in hide) obj.Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        if (Input.GetKeyDown(Key.V)) Services.Log.Break();
        if (Input.GetKeyDown(Key.R)) game.LevelFinish(false);
        if (Input.GetPointerDown(PointerButton.Secondary)) game.LevelFinish(true);
        if (Input.GetKeyDown(Key.C)) game.OnCoinCollect(10, true);
    }
}
