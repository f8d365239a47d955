using System.Numerics;
using System.Security.Cryptography;
using Brassfen.Engine;
using Brassfen.Scenes;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests;

/// <summary>
/// The real duel scene, headless: a fresh data folder, scripted input and a fixed 0.02 s frame.
/// Disposing it tears the world down and deletes the data folder.
/// </summary>
public sealed class DuelFixture : IDisposable
{
    public readonly string DataDirectory = Directory.CreateTempSubdirectory("brassfen-test-").FullName;
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly ScriptedInput Input = new();
    public DuelParts Scene { get; private set; } = null!;

    public DuelFixture(int seed = 1, Action<string>? prepareDataDirectory = null, string? assetFolder = null, bool development = false,
        RandomNumberGenerator? randomBytes = null)
    {
        prepareDataDirectory?.Invoke(DataDirectory);
        var services = TestServices.Headless(DataDirectory, development, randomBytes);
        World = new World(services, seed) { ScreenSize = new Vector2(1080, 1920) };
        World.Input.Source = Input;
        Host = new HeadlessHost(World, 0.02f);
        World.Scenes.Register(DuelScene.BuildIndex, "Duel", w => DuelScene.Build(w, assetFolder ?? RepoPaths.Assets, parts => Scene = parts));
        try
        {
            World.Scenes.Load(DuelScene.BuildIndex);
        }
        catch
        {
            // A scene that stops half-built (a damaged asset) must not leave its singletons to the next test.
            Dispose();
            throw;
        }
    }

    public RecordingAnalytics Analytics => (RecordingAnalytics)World.Services.Analytics;
    public RecordingHaptics Haptics => (RecordingHaptics)World.Services.Haptics;
    public RecordingLog Log => (RecordingLog)World.Services.Log;

    /// <summary>The screen point at the centre of a UI object.</summary>
    public static Vector2 ScreenCenter(SceneObject uiObject) =>
        UiSystem.LocalToScreen((RectTransform)uiObject.Transform, Vector2.Zero);

    /// <summary>Clicks a UI object through the real input path: press over it, then release.</summary>
    public void Click(SceneObject uiObject)
    {
        Input.Press(ScreenCenter(uiObject)).Release();
        Host.Step(2);
    }

    /// <summary>From the menu through the countdown into play.</summary>
    public void StartDuel()
    {
        Click(Scene.Ui.TapToPlay);
        Host.RunUntil(() => !Scene.Game.gameOver, 400);
    }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
