using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Development keys for captures and tests: V pauses in the debugger, R loses the level, the right
/// mouse button wins it, C pays 10 coins (on a course, C rebuilds the level-end stairs too). Only a development
/// run (--dev) has one.</summary>
public sealed class Video : Component
{
    public SceneObject[] hide = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        foreach (var obj in hide) obj.Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        var game = World.Get<GameManager>();
        if (game == null) return;
        if (Input.GetKeyDown(Key.V)) Services.Log.Break();
        if (Input.GetKeyDown(Key.R)) game.LevelFinish(false);
        if (Input.GetPointerDown(PointerButton.Secondary)) game.LevelFinish(true);
        // Its coin image credits one more when it lands: 9 now and 1 then make the 10.
        if (Input.GetKeyDown(Key.C)) game.OnCoinCollect(9, true);
    }
}
