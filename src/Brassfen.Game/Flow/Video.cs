using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Development keys for captures and tests: F8 pauses in the debugger, F5 loses the level, the right
/// mouse button wins it, F6 pays 10 coins (on a course, F6 rebuilds the level-end stairs too). Only a development
/// run (--dev) has one. They are function keys so that every letter still types in a development run.</summary>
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
        if (Input.GetKeyDown(Key.F8)) Services.Log.Break();
        if (Input.GetKeyDown(Key.F5)) game.LevelFinish(false);
        if (Input.GetPointerDown(PointerButton.Secondary)) game.LevelFinish(true);
        // Its coin image credits one more when it lands: 9 now and 1 then make the 10.
        if (Input.GetKeyDown(Key.F6)) game.OnCoinCollect(9, true);
    }
}
