using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Words;
using QuellinGames.Utils;

namespace Brassfen.Scenes;

/// <summary>
/// The duel scene: field, cameras, the word panel, the pages and the hub that runs them. Every
/// number that shapes the duel lives here or in <see cref="DuelLayout"/>.
/// </summary>
public static class DuelScene
{
    public const int BuildIndex = 1;

    /// <summary>Builds the duel a stage at a time, yielding how far along it is; hands what it made to
    /// <paramref name="built"/> once the last stage is done.</summary>
    public static IEnumerable<float> Build(World world, string assetFolder, Action<DuelParts>? built = null)
    {
        var letterSets = TextAsset.Load(Path.Combine(assetFolder, AssetNames.LetterSets));
        yield return 0.05f;
        // The word book is the longest read of the load, so it has a frame (and a stretch of the loading bar) of its own.
        var dictionary = TextAsset.Load(Path.Combine(assetFolder, AssetNames.Dictionary));
        yield return 0.2f;

        var gameCamera = FieldBuilder.Camera(world, "GameCamera", DuelLayout.GameCameraPosition, DuelLayout.GameCameraTarget,
            DuelLayout.GameCameraFov, depth: 0);
        var menuCamera = FieldBuilder.Camera(world, "MenuCamera", DuelLayout.MenuCameraPosition, DuelLayout.MenuCameraTarget,
            DuelLayout.MenuCameraFov, depth: 1);
        FieldBuilder.Ground(world);
        var environments = BuildEnvironments(world);
        var playerCastle = FieldBuilder.Castle(world, "PlayerCastle", DuelLayout.PlayerCastle, Palette.PlayerBlue, facing: 1);
        var enemyCastle = FieldBuilder.Castle(world, "EnemyCastle", DuelLayout.EnemyCastle, Palette.EnemyOrange, facing: -1);
        yield return 0.3f;

        var ui = HubPages.Build(world);
        // Both views were framed for the portrait screen with the panel at its foot; they keep that framing in any window.
        foreach (var (camera, fov) in new[] { (gameCamera, DuelLayout.GameCameraFov), (menuCamera, DuelLayout.MenuCameraFov) })
        {
            var framing = camera.SceneObject.AddComponent<FieldFraming>();
            framing.camera = camera;
            framing.panel = UiBuilder.RectOf(ui.WordPanel);
            framing.fieldOfView = fov;
            framing.referenceScreen = Canvas.ReferenceResolution;
            framing.referencePanelHeight = DuelLayout.WordPanelHeight;
        }
        var wheel = WheelBuilder.Build(world, ui.WordPanel, dictionary);
        // The bars belong to the play view: the menu camera looks from elsewhere.
        var playerParts = CastleBuilder.Build(world, playerCastle.Transform, isPlayer: true, ui.Progress.Transform);
        var enemyParts = CastleBuilder.Build(world, enemyCastle.Transform, isPlayer: false, ui.Progress.Transform);
        var battle = BattleBuilder.Build(world, ui.BattleLayer.Transform, playerParts.Target, enemyParts.Target);
        yield return 0.6f;

        var hub = world.CreateObject("GameManager");
        hub.AddComponent<QuellinGamesUtils>();
        var player = hub.AddComponent<Player>();
        var words = hub.AddComponent<WordsList>();
        words.simpleWords = letterSets;
        words.solver = wheel.Solver;
        var config = ui.SettingsButton.SceneObject.AddComponent<ConfigButton>();
        config.buttons = ui.Settings.Buttons;
        config.hiddenWhileOpen = [ui.MainMenu.Transform.Find("Title")!.SceneObject, ui.MainMenu.Transform.Find("LevelText")!.SceneObject];
        ui.SettingsButton.OnClick.Add(config.ToggleConfig);

        var assistRows = AssistsSettings.Build(ui.Settings.Rows);
        AssistsSettings.Wire(world, assistRows);
        AssistOfferBuilder.Build(world, hub, ui, assistRows);

        var settings = hub.AddComponent<PlayerSettings>();
        var game = hub.AddComponent<GameManager>();
        HubWiring.Wire(game, ui, config, menuCamera, player);
        SettingsWiring.Wire(ui.Settings, settings, game);
        var sound = ui.Settings.Sound.SceneObject.AddComponent<SoundButton>();
        sound.activeObject = ui.Settings.SoundOn;
        sound.disableObject = ui.Settings.SoundOff;
        ui.Settings.Sound.OnClick.Add(game.ChangeSound);
        ui.Settings.Sound.OnClick.Add(sound.ToggleButton);
        ui.Settings.Vibration.OnValueChanged.Add(_ => game.OnNoVibration());
        ui.TapToPlay.AddComponent<TapToPlay>();
        ui.PlayAgainButton.OnClick.Add(game.PlayAgain);
        ui.NextLevelButton.OnClick.Add(game.NextLevel);
        ui.SkipLevelButton.OnClick.Add(game.SkipLevel);
        if (world.Services.Development) hub.AddComponent<Video>(); // its keys would take letters from a player's typing
        hub.AddComponent<PlayLevelLabel>().Bind(ui.PlayLevelText, player);
        var opponent = OpponentBuilder.Build(world, battle.Spawner.Transform.Parent!);
        var hints = HintBuilder.Build(world, ui, wheel, player);
        LevelWinPageBuilder.Build(world, ui.LevelWin, player);
        EffectsBuilder.Build(world, ui, menuCamera, playerCastle.Transform, enemyCastle.Transform);
        CueBuilder.Build(world, ui, wheel, player);
        var pause = PauseBuilder.Build(world, hub, ui.Canvas.Transform);
        KeyboardBuilder.Build(world, hub, ui, config, pause, hints);
        FriendMenuBuilder.Build(world, ui);

        environments.player = player;
        built?.Invoke(new DuelParts(game, player, words, ui, menuCamera, wheel, battle, opponent, playerParts, enemyParts, environments, hints));
        yield return 0.9f;
    }

    /// <summary>The level environments, with the first one already standing before the first preparation.</summary>
    private static LevelPrefabs BuildEnvironments(World world)
    {
        var parent = world.CreateObject("Environment");
        var prefabs = parent.AddComponent<LevelPrefabs>();
        prefabs.lvlParent = parent.Transform;
        prefabs.tutorialPrefabs = Environments.Tutorial();
        prefabs.levelPrefabs = Environments.Main();
        var first = prefabs.tutorialPrefabs[0];
        world.Render.Skybox = first.skybox;
        world.Render.Fog = first.fog;
        prefabs.currentStreet = world.Instantiate(first.levelPrefab!, parent.Transform);
        return prefabs;
    }
}
