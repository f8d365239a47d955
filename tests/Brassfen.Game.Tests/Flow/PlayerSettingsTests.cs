/*
 * Starts the game headlessly on a temporary data folder and checks that player settings take
 * effect at once, are stored in prefs.json and come back in the next run. Run is the shared path:
 * every call builds a new world, so two calls on one folder act as a restart and only the folder's
 * files carry over. Tests change a setting through Rows or PlayerSettings.SetKey, or write
 * prefs.json before the first Run, then read the services, presentation, input and settings it
 * returns. The reset test works differently, clicking through the live menu of a DuelFixture.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Flow;

public class PlayerSettingsTests
{
    /// <summary>One run of the game on a data folder with its prefs.json: built, one frame, then <paramref name="act"/>
    /// on its settings rows; hands back what the run's world ended with.</summary>
    private static (Services Services, Presentation Presentation, InputState Input, PlayerSettings Settings) Run(string dir,
        Action<Rows, GameManager>? act = null)
    {
        // The same log goes to the preferences and to the services, so a complaint about a stored
        // value ends up in the Lines that tests read through Services.Log.
        var log = new RecordingLog();
        var services = new Services
        {
            Log = log,
            Preferences = new FilePreferences(Path.Combine(dir, "prefs.json"), log),
            Analytics = new RecordingAnalytics(),
            Haptics = new RecordingHaptics(),
            Audio = new SilentAudio(),
            Sleeper = new RecordingSleeper(),
            DataDirectory = dir,
        };
        // Disposed once the return tuple has been evaluated, so callers may read the values left
        // in the returned objects but have no running world to step.
        using var world = new World(services, 1) { ScreenSize = new Vector2(1080, 1920) };
        GameSetup.Start(world, new GameOptions(dir, 1, Autoplay: false), RepoPaths.Assets);
        var host = new HeadlessHost(world);
        host.Step();
        act?.Invoke(new Rows(world), world.Get<GameManager>()!);
        // Runs with or without an act, so the state handed back is a whole frame later than the
        // change.
        host.Step();
        return (services, world.Presentation, world.Input, world.FindComponent<PlayerSettings>()!);
    }

    /// <summary>The settings rows of a running game, found by their names.</summary>
    public sealed class Rows(World world)
    {
        public Stepper MusicVolume => Get<Stepper>("MusicVolume");
        public Stepper EffectsVolume => Get<Stepper>("EffectsVolume");
        public Toggle ReduceMotion => Get<Toggle>("ReduceMotion");
        public Toggle SharpField => Get<Toggle>("SharpField");
        public Stepper TextSize => Get<Stepper>("TextSize");
        /// <summary>
        /// Key rows are named by the prefix "Key " plus the action's name, so this lookup depends
        /// on that naming.
        /// </summary>
        public Stepper Key(string action) => Get<Stepper>("Key " + action);
        public Button ResetProgress => Get<Button>("ResetProgress");

        /// <summary>
        /// Searches the world on every access and holds nothing. A missing row throws here, while a
        /// row without the wanted component comes back as null and fails at its first use.
        /// </summary>
        private T Get<T>(string name) where T : class => world.Find(name)!.GetComponent<T>()!;
    }

    /// <summary>
    /// Each case is a label, a change made through the rows and a predicate that must be false on
    /// defaults and true afterwards. One step down takes music from 1 to 0.9 and two take effects
    /// to 0.8, and each predicate also demands that the other volume stays at 1. The key cases find
    /// the expected key beside the default in GameActions.Bindable, so the order of that list
    /// decides the result, and Escape needs a successor there and Slash a predecessor.
    /// </summary>
    public static TheoryData<string, Action<Rows>, Func<Services, Presentation, InputState, bool>> EachSetting => new()
    {
        { "music", s => s.MusicVolume.Step(-1), (sv, _, _) => sv.Audio.MusicVolume == 0.9f && sv.Audio.EffectsVolume == 1 },
        { "effects", s => { s.EffectsVolume.Step(-1); s.EffectsVolume.Step(-1); }, (sv, _, _) => sv.Audio.EffectsVolume == 0.8f && sv.Audio.MusicVolume == 1 },
        { "reduce motion", s => s.ReduceMotion.IsOn = true, (_, p, _) => p.ReduceMotion },
        { "sharp field", s => s.SharpField.IsOn = true, (_, p, _) => p.SharpField },
        { "text size", s => { s.TextSize.Step(1); s.TextSize.Step(1); }, (_, p, _) => p.TextScale == 1.5f },
        { "pause key", s => s.Key(GameActions.Pause).Step(1), (_, _, i) => i.ButtonKey(GameActions.Pause) == GameActions.Bindable[GameActions.Bindable.ToList().IndexOf(Key.Escape) + 1] },
        { "hint key", s => s.Key(GameActions.Hint).Step(-1), (_, _, i) => i.ButtonKey(GameActions.Hint) == GameActions.Bindable[GameActions.Bindable.ToList().IndexOf(Key.Slash) - 1] },
    };

    /// <summary>
    /// Three runs share one folder: untouched, changed through the row, then untouched again to
    /// prove the value came from disk.
    /// </summary>
    [Theory]
    [MemberData(nameof(EachSetting))]
    public void EverySetting_StartsAsTheGameAlwaysWas_IsKeptByItsRow_AndComesBackAfterARestart(string setting,
        Action<Rows> change, Func<Services, Presentation, InputState, bool> holds)
    {
        using var dir = new TempDirectory();
        var first = Run(dir.Path);
        Assert.Equal((1f, 1f, false, 1f), (first.Services.Audio.MusicVolume, first.Services.Audio.EffectsVolume,
            first.Presentation.ReduceMotion, first.Presentation.TextScale));
        Assert.All(GameActions.All, a => Assert.Equal(a.Default, first.Input.ButtonKey(a.Name)));
        // The predicate has to fail before the change, or its later success would prove nothing.
        // For the sharp field this is also the check that it starts off.
        Assert.False(holds(first.Services, first.Presentation, first.Input), setting);

        var changed = Run(dir.Path, (s, _) => change(s));
        Assert.True(holds(changed.Services, changed.Presentation, changed.Input), setting + " at once");
        var again = Run(dir.Path);
        Assert.True(holds(again.Services, again.Presentation, again.Input), setting + " after a restart");
        // An empty log shows that the values the game stored itself are accepted when read back.
        Assert.Empty(((RecordingLog)again.Services.Log).Lines);
    }

    /// <summary>
    /// Replaces the whole file, and has to come before Run, which opens the preferences.
    /// </summary>
    private static void WritePrefs(string dir, string json) => File.WriteAllText(Path.Combine(dir, "prefs.json"), json);

    [Theory]
    [InlineData(0f, 0, 0)]      // sound was off: both volumes start silent
    [InlineData(1f, 100, 100)]
    [InlineData(0.5f, 50, 50)]
    public void TheOldSoundVolume_IsReadOnceIntoBothVolumes_ThenGoes(float old, int music, int effects)
    {
        using var dir = new TempDirectory();
        // The invariant culture keeps the decimal point: under a culture with a decimal comma, 0.5
        // would become 0,5 and break the JSON.
        WritePrefs(dir.Path, $$"""{ "soundVolume": { "float": {{old.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } }""");
        var first = Run(dir.Path);
        Assert.Equal((music, effects), (first.Settings.MusicVolume, first.Settings.EffectsVolume));
        Assert.False(first.Services.Preferences.HasKey(PlayerSettings.LegacySoundKey));
        Assert.Equal(1f, first.Services.Audio.Volume); // the sound switch itself stays on

        // The volume row counts in tenths, so index 7 is stored as 70. Effects must keep its
        // migrated value, which shows that the two volumes part after the migration.
        var later = Run(dir.Path, (rows, _) => rows.MusicVolume.Index = 7);
        Assert.Equal((70, effects), (later.Settings.MusicVolume, later.Settings.EffectsVolume));
        Assert.Equal(70, Run(dir.Path).Settings.MusicVolume); // never read again over the player's own choice
    }

    /// <summary>
    /// Two sorts of damage are covered. A value of the wrong type is logged only as "a value of
    /// another kind", while one of the right type that is not allowed is quoted as found, strings
    /// with their quotation marks. For key.Shuffle, digits in a string do not count as a key name.
    /// </summary>
    [Theory]
    [InlineData("musicVolume", """{ "int": 250 }""", "250", "100")]
    [InlineData("effectsVolume", """{ "string": "loud" }""", "a value of another kind", "100")]
    [InlineData("reduceMotion", """{ "int": 3 }""", "3", "0")]
    [InlineData("sharpField", """{ "string": "yes" }""", "a value of another kind", "0")]
    [InlineData("textSize", """{ "int": 110 }""", "110", "100")]
    [InlineData("key.Hint", """{ "string": "Q" }""", "\"Q\"", "Slash")]        // a letter always types
    [InlineData("key.Pause", """{ "string": "Enter" }""", "\"Enter\"", "Escape")] // Enter sends a word
    [InlineData("key.Shuffle", """{ "string": "17" }""", "\"17\"", "Space")]
    [InlineData("key.Fullscreen", """{ "int": 5 }""", "a value of another kind", "F11")]
    public void ADamagedSetting_IsNamedInTheLog_AndGoesBackToItsDefault(string key, string value, string found, string fallback)
    {
        using var dir = new TempDirectory();
        // The additional musicVolume2 entry is a name the settings do not use; the single log line
        // below shows that it passes without complaint.
        WritePrefs(dir.Path, $$"""{ "{{key}}": {{value}}, "musicVolume2": { "int": 1 } }""");
        var run = Run(dir.Path);
        var line = Assert.Single(((RecordingLog)run.Services.Log).Lines);
        Assert.Contains($"preference {key} holds {found}", line);
        Assert.EndsWith($"using {fallback}", line);
        Assert.Equal((1f, 1f, false, 1f), (run.Services.Audio.MusicVolume, run.Services.Audio.EffectsVolume,
            run.Presentation.ReduceMotion, run.Presentation.TextScale));
        // One damaged binding must not disturb the others, so the whole set is compared with its
        // defaults.
        Assert.All(GameActions.All, a => Assert.Equal(a.Default, run.Input.ButtonKey(a.Name)));
        Assert.Empty(((RecordingLog)Run(dir.Path).Services.Log).Lines); // said once: the default was stored over it
    }

    /// <summary>
    /// Hint starts on Slash and Shuffle on Space. Giving Space to Hint therefore hands Slash to
    /// Shuffle, and both halves of the swap must survive a restart.
    /// </summary>
    [Fact]
    public void BindingAKeyAnotherActionHas_SwapsTheirKeys_SoNoTwoShareOne()
    {
        using var dir = new TempDirectory();
        var run = Run(dir.Path, (_, game) => game.World.FindComponent<PlayerSettings>()!.SetKey(GameActions.Hint, Key.Space));
        Assert.Equal((Key.Space, Key.Slash), (run.Input.ButtonKey(GameActions.Hint), run.Input.ButtonKey(GameActions.Shuffle)));
        var again = Run(dir.Path);
        Assert.Equal((Key.Space, Key.Slash), (again.Input.ButtonKey(GameActions.Hint), again.Input.ButtonKey(GameActions.Shuffle)));
        // A key that may not be bound makes SetKey throw, whereas the same kind of value found in
        // prefs.json is logged and replaced by the default.
        Assert.Throws<ArgumentOutOfRangeException>(() => again.Settings.SetKey(GameActions.Pause, Key.E));
        Assert.Throws<ArgumentOutOfRangeException>(() => again.Settings.SetKey(GameActions.Pause, Key.Backspace));
    }

    [Fact]
    public void ResetProgress_AsksFirst_ThenStartsAFreshProfile_OnlyFromTheMenu()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var game = duel.Scene.Game;
        game.player.level = 7;
        game.player.coins = 900;
        var reset = duel.Scene.Ui.Settings.ResetProgress;
        var caption = reset.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!;
        game.configBtn.OpenConfig();
        duel.Host.Step();
        // The row is scrolled into view and given eight frames before it is clicked.
        duel.Scene.Ui.Settings.Rows.List.ShowRow(reset.SceneObject);
        duel.Host.Step(8);

        duel.Click(reset.SceneObject);
        Assert.Equal((7, SettingsBuilder.ResetConfirmCaption), (game.player.level, caption.Text)); // only asked
        duel.Host.Step(6 * 50); // left alone past its few seconds: it asks again
        Assert.Equal(SettingsBuilder.ResetCaption, caption.Text);
        // The earlier question has lapsed, so the first click only asks again and the second one
        // confirms.
        duel.Click(reset.SceneObject);
        duel.Click(reset.SceneObject);
        Assert.Equal((1, 100), (game.player.level, game.player.coins));
        Assert.Equal("100", duel.Scene.Ui.CoinsText.Text);
        Assert.Equal("Level 1", duel.Scene.Ui.LevelText.Text);
        Assert.Equal(1, SaveSystem.LoadPlayer(game.player)!.level); // saved at once

        // Level 4 differs from a fresh profile's level 1, so a reset that went through in spite of
        // the duel would show.
        game.player.level = 4;
        duel.StartDuel();
        Assert.False(game.ResetProgress()); // a running duel keeps its profile
        Assert.Equal(4, game.player.level);
    }
}
