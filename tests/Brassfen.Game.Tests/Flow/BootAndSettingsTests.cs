/*
 * Boots the game in a headless world and checks the loading screen, the frame rate limiter and the
 * settings: sound, vibration, the rows and how the card opens, scrolls and closes. The loading
 * tests build their own world and step it until the screen goes, while the panel tests take a
 * DuelFixture, open the settings and step some frames before they measure. Restart plays one run
 * of the game on a given folder, so calling it again with the same folder shows what was saved
 * between runs. ScreenBox gives the edges that the layout checks compare.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Hosting;
using Brassfen.Scenes;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Flow;

public class BootAndSettingsTests
{
    /// <summary>
    /// The full bar shows for 3 frames even with no warm-up, and the hold comes on top: 40 frames
    /// make 43. When the warm-up never ends, MostHeldSeconds cuts it off, turned into frames at 50
    /// a second.
    /// </summary>
    [Theory]
    // frames the warm-up holds on (-1: it never ends) -> frames the full bar shows before the screen goes
    [InlineData(0, 3)]
    [InlineData(40, 43)]
    [InlineData(-1, 3 + (int)(SceneLoader.MostHeldSeconds * 50))] // 0.02 s frames: held no longer than the most
    public void LoadingScreen_StaysWhileTheWarmUpPlays_ButNoLongerThanItsMost(int warmFrames, int fullFrames)
    {
        var dir = Directory.CreateTempSubdirectory("brassfen-boot-").FullName;
        try
        {
            using var world = new World(Services.Headless(dir), 1) { ScreenSize = new Vector2(1080, 1920) };
            var host = new HeadlessHost(world, 0.02f);
            GameSetup.Start(world, new GameOptions(dir, 1, Autoplay: false), RepoPaths.Assets, loadingScreen: true);
            var screen = world.Find("LoadingScreen")!;
            var bar = world.Find("LoadingBar")!.GetComponent<UiImage>()!;
            var full = 0;
            // The warm-up is simulated by the loop's own counter: the lambda captures full, so it
            // reports "still playing" until the bar has been seen full for warmFrames frames. It
            // has to be set before the first step.
            world.FindComponent<SceneLoader>()!.holdWhile = () => warmFrames < 0 || full < warmFrames;
            // The limit of 1000 frames stops the loop if the screen never goes, and the next
            // assert then reports it.
            for (var frame = 0; frame < 1000 && screen.ActiveSelf; frame++)
            {
                host.Step();
                if (bar.FillAmount >= 1) full++;
            }
            Assert.False(screen.ActiveSelf);
            Assert.InRange(full, fullFrames - 1, fullFrames + 1);
        }
        finally
        {
            // The using world is disposed on leaving the try block, so the folder is deleted only
            // after the world has finished with it.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void LoadingScreen_FillsItsBarWhileTheScenesBuild_ThenGoes()
    {
        var dir = Directory.CreateTempSubdirectory("brassfen-boot-").FullName;
        try
        {
            using var world = new World(TestServices.Headless(dir), 1) { ScreenSize = new Vector2(1080, 1920) };
            var host = new HeadlessHost(world, 0.02f);
            GameSetup.Start(world, new GameOptions(dir, 1, Autoplay: false), RepoPaths.Assets, loadingScreen: true);
            var screen = world.Find("LoadingScreen")!;
            var bar = world.Find("LoadingBar")!.GetComponent<UiImage>()!;
            Assert.Null(world.Get<GameManager>()); // nothing of the game yet: it builds over the next frames

            var fills = new List<float>();
            var dictionaryReadAt = -1;
            for (var frame = 0; frame < 60 && screen.ActiveSelf; frame++)
            {
                host.Step();
                fills.Add(bar.FillAmount);
                // Records the first frame after which the dictionary exists. Should it never
                // appear, the index stays -1 and the lookup in fills below throws, which fails the
                // test.
                if (dictionaryReadAt < 0 && world.Get<Brassfen.Solver.Unscramble>() != null) dictionaryReadAt = frame;
            }
            Assert.False(screen.ActiveSelf);
            Assert.Equal(fills.Order(), fills);                  // never runs backwards
            Assert.True(fills.Distinct().Count() >= 4, string.Join(" ", fills)); // moves in steps, not in one jump
            Assert.Equal([1f, 1f, 1f], fills.TakeLast(3));          // full, then two more frames before it goes
            Assert.InRange(fills[dictionaryReadAt], 0.01f, 0.99f);  // the words were read while the bar showed
            Assert.NotNull(world.Get<GameManager>());
            // SetEquals demands exactly these three scenes, so one scene too many fails as well as
            // a missing one.
            Assert.True(world.Scenes.Loaded.SetEquals([StartupScene.BuildIndex, DuelScene.BuildIndex, CourseScene.BuildIndex]));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The sleep is 1000 / MaxFrames less the frame's own milliseconds, with the fraction dropped:
    /// at 59 that is 16.95 - 5 = 11.95, so 11. A rate of 2 counts as 4, which gives 250 - 10 = 240.
    /// A negative remainder means no sleep.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.010f, 23)]     // 33.33 − 10, cut to whole milliseconds
    [InlineData(2f, 0.010f, 240)]     // raised to 4 a second first
    [InlineData(59f, 0.005f, 11)]
    [InlineData(60f, 0.001f, 0)]      // 60 and above: no cap
    [InlineData(9999f, 0.001f, 0)]
    [InlineData(30f, 0.040f, 0)]      // the frame already took longer
    public void FrameRateLimiter_SleepsOutTheRestOfTheFrame(float maxFrames, float frameTime, int sleptMs)
    {
        using var world = new World(TestServices.Headless());
        var limiter = world.CreateObject("limiter").AddComponent<FrameRateLimiter>();
        limiter.MaxFrames = maxFrames;
        new HeadlessHost(world, frameTime).Step();
        // The recording sleeper adds up the time asked for, so the single frame above gives the
        // exact figure.
        Assert.Equal(TimeSpan.FromMilliseconds(sleptMs), ((RecordingSleeper)world.Services.Sleeper).Total);
        // The raise to 4 is written back to the field, not only used in the sum.
        Assert.Equal(Math.Max(4, maxFrames), limiter.MaxFrames);
    }

    /// <summary>
    /// Above half the on icon shows, below half the off icon. A press goes to 0 from half or more
    /// and to 1 from anything less.
    /// </summary>
    [Theory]
    [InlineData(1f, true, false, 0f)]
    [InlineData(0f, false, true, 1f)]
    [InlineData(0.5f, false, false, 0f)]  // exactly half: neither icon, and a press silences
    [InlineData(0.49f, false, true, 1f)]
    public void SoundControl_ShowsTheIconOfTheVolume_AndAPressSwitchesBoth(float volume, bool onIcon, bool offIcon, float after)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        // The volume is set before the panel opens, and the icons are read a frame after, so they
        // must reflect this value and not the one the game started with.
        duel.World.Services.Audio.Volume = volume;
        var settings = duel.Scene.Ui.Settings;
        duel.Scene.Game.configBtn.OpenConfig();
        duel.Host.Step();
        Assert.Equal((onIcon, offIcon), (settings.SoundOn.ActiveSelf, settings.SoundOff.ActiveSelf));

        duel.Click(settings.Sound.SceneObject);
        Assert.Equal(after, duel.World.Services.Audio.Volume);
        // Each icon flips from its own state. From exactly half, where neither shows, both are
        // expected after the press.
        Assert.Equal((!onIcon, !offIcon), (settings.SoundOn.ActiveSelf, settings.SoundOff.ActiveSelf));
        // The fallback of -1 is no volume the test expects, so a preference that was never written
        // fails here.
        Assert.Equal(after, duel.World.Services.Preferences.GetFloat(GameManager.SoundPreference, -1));
    }

    [Fact]
    public void SoundOff_IsStillOffAfterARestart()
    {
        using var dir = new TempDirectory();
        // Every call is a whole new run on the same folder. The runs without an action only read
        // back what the run before them saved, and they are what proves the setting lasts.
        float Run(Action<GameManager>? act) => Restart(dir.Path, act).Services.Audio.Volume;
        Assert.Equal(1f, Run(null));
        Assert.Equal(0f, Run(game => game.ChangeSound()));
        Assert.Equal(0f, Run(null));
        Assert.Equal(1f, Run(game => game.ChangeSound()));
        Assert.Equal(1f, Run(null));
    }

    [Fact]
    public void VibrationOff_IsStillOffAfterARestart_AndShownSo()
    {
        // The toggle stands for vibration being off, so Enabled and ToggleOn are opposites in
        // every expected tuple. The success pattern is counted only in the run that switches
        // vibration back on.
        using var dir = new TempDirectory();
        (bool Enabled, bool ToggleOn, int Confirmations) Run(Action<GameManager>? act)
        {
            var (services, toggleOn) = Restart(dir.Path, act);
            var haptics = (RecordingHaptics)services.Haptics;
            return (haptics.Enabled, toggleOn, haptics.Played.Count(p => p == HapticPreset.Success));
        }
        static void Flip(GameManager game) => game.vibrationButton.IsOn = !game.vibrationButton.IsOn; // as a click does
        Assert.Equal((true, false, 0), Run(null));
        Assert.Equal((false, true, 0), Run(Flip));
        Assert.Equal((false, true, 0), Run(null)); // restored without the switch's confirmation
        Assert.Equal((true, false, 1), Run(Flip));
        Assert.Equal((true, false, 0), Run(null));
    }

    /// <summary>One run of the game on a data folder: created, one frame, then <paramref name="act"/>.</summary>
    private static (Services Services, bool VibrationToggleOn) Restart(string dir, Action<GameManager>? act)
    {
        var log = new RecordingLog();
        // The services are made afresh for each run, so the preferences file in the folder is what
        // carries a choice from one run to the next.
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
        using var world = new World(services, 1);
        GameSetup.Start(world, new GameOptions(dir, 1, Autoplay: false), RepoPaths.Assets);
        new HeadlessHost(world).Step();
        act?.Invoke(world.Get<GameManager>()!);
        // The tuple is built before the using disposes the world, so the toggle is read while the
        // game still exists. The services are handed out for the caller to inspect afterwards.
        return (services, world.Get<GameManager>()!.vibrationButton.IsOn);
    }

    [Theory]
    [InlineData("VibrationToggle")] // the box
    [InlineData("Caption")] // the words beside it
    public void VibrationSwitch_OffIsSilent_BackOnConfirmsWithTheSuccessPattern(string clicked)
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var toggle = duel.Scene.Ui.Settings.Vibration;
        duel.Scene.Game.configBtn.OpenConfig();
        duel.Host.Step(30); // popped in to full size
        // Forgets whatever was played up to now, so the checks below see only what the two clicks
        // cause.
        duel.Haptics.Played.Clear();
        var target = toggle.SceneObject.Transform.Find(clicked)!.SceneObject;

        // The toggle starts off, meaning vibration is on, so the first click silences it and the
        // second brings it back.
        duel.Click(target);
        Assert.True(toggle.IsOn);
        Assert.False(duel.Haptics.Enabled);
        Assert.Empty(duel.Haptics.Played);

        duel.Click(target);
        Assert.False(toggle.IsOn);
        Assert.True(duel.Haptics.Enabled);
        Assert.Equal([HapticPreset.Success], duel.Haptics.Played);
    }

    [Fact]
    public void OpenSettings_HalfCoverNoLineOfTheMenu_AndTheTitleComesBackOnClosing()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var menu = duel.Scene.Ui.MainMenu;
        duel.Scene.Game.SetPageState(GameManager.PageState.MainMenu);
        duel.Click(duel.Scene.Ui.SettingsButton.SceneObject);
        duel.Host.Step(10);

        var card = ScreenBox((RectTransform)duel.Scene.Ui.Settings.Panel.Transform);
        var lines = new List<UiText>();
        menu.GetComponentsInChildren(lines);
        // Hidden and empty lines cannot be half covered, so they are skipped.
        foreach (var line in lines.Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0))
        {
            var box = ScreenBox((RectTransform)line.Transform);
            // Two boxes are apart if they are separated on at least one axis; touching edges still
            // count as apart.
            var apart = box.Max.X <= card.Min.X || box.Min.X >= card.Max.X || box.Max.Y <= card.Min.Y || box.Min.Y >= card.Max.Y;
            Assert.True(apart, $"the settings cover \"{line.Text}\"");
        }

        duel.Scene.Game.configBtn.CloseConfig();
        // A line hidden while the card is open passes the loop above by being skipped, so these
        // checks make sure that it returns on closing.
        Assert.True(menu.Transform.Find("Title")!.SceneObject.ActiveInHierarchy);
        Assert.True(menu.Transform.Find("LevelText")!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void EveryChoiceRow_KeepsItsCaptionAndValueClearOfItsArrows()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        duel.Scene.Game.configBtn.OpenConfig();
        duel.Host.Step(10);
        var list = duel.Scene.Ui.Settings.Rows.List;
        var seen = new HashSet<string>();
        // Each row in turn is made the first in view, so rows that lie below the card's end at the
        // start are measured too.
        for (var first = 0; first < list.RowCount; first++)
        {
            list.First = first;
            duel.Host.Step(2);
            for (var i = 0; i < list.RowCount; i++)
            {
                var row = list.Transform.GetChild(i);
                // The order of the conditions matters: seen.Add runs last, so a name is recorded
                // only once its row is visible and has a stepper. A row still hidden at this
                // scroll position is left for a later one, and no row is measured twice.
                if (!row.SceneObject.ActiveInHierarchy || row.SceneObject.GetComponent<Stepper>() == null || !seen.Add(row.SceneObject.Name))
                    continue;
                var less = ScreenBox((RectTransform)row.Find("Less")!);
                var more = ScreenBox((RectTransform)row.Find("More")!);
                // A value fitted to its box at a large text size reaches the box's edges: they must lie clear of the arrows.
                var value = ScreenBox((RectTransform)row.Find("Value")!);
                var caption = ScreenBox((RectTransform)row.Find("Caption")!);
                Assert.True(value.Min.X > less.Max.X && value.Max.X < more.Min.X, $"{row.SceneObject.Name}: the value runs under an arrow");
                Assert.True(caption.Max.X < less.Min.X, $"{row.SceneObject.Name}: the caption runs under the left arrow");
            }
        }
        // Shows that the loop really reached rows from different sections; with nothing visible it
        // would have passed without a single check.
        Assert.Contains("OpponentPace", seen);
        Assert.Contains("TextSize", seen);
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        // Both corners are converted and then sorted, so Min and Max hold whichever way the axes
        // run on screen.
        var (min, size) = rect.Rect;
        var a = UiSystem.LocalToScreen(rect, min);
        var b = UiSystem.LocalToScreen(rect, min + size);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void SettingsButtons_PopInWhenOpened_AndShrinkAwayOnAPageChange()
    {
        using var duel = new DuelFixture();
        duel.Host.Step();
        var buttons = duel.Scene.Ui.Settings.Buttons;
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
        duel.Click(duel.Scene.Ui.SettingsButton.SceneObject);
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
        // The buttons are still active after this call: closing takes five frames, which the loop
        // below records.
        duel.Scene.Game.StartGame(); // a page change closes the settings
        var scales = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            duel.Host.Step();
            // Rounded because repeated steps of 0.2 leave small float errors that the exact
            // comparison below would trip over.
            scales.Add(MathF.Round(buttons[0].Transform.LocalScale.X, 4));
        }
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0f], scales);
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));

        duel.Scene.Game.SetPageState(GameManager.PageState.MainMenu);
        duel.Scene.Game.configBtn.ToggleConfig();
        duel.Host.Step();
        // One frame after reopening the scale is 0 + 0.2. A scale left over from the first opening
        // would show as a larger number.
        Assert.Equal(0.2f, buttons[0].Transform.LocalScale.X, 4); // the second opening grows from nothing
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)] // a landscape window: a shorter card
    public void SettingsList_KeepsSectionsTogether_AndScrollsARowAtATimeWhenItOutgrowsTheCard(int width, int height)
    {
        using var duel = new DuelFixture();
        duel.World.ScreenSize = new Vector2(width, height);
        var rows = duel.Scene.Ui.Settings.Rows;
        // Sixteen more rows make the list longer than either card can hold, so there is something
        // to scroll. They are added before the first frame and before the settings open.
        var extra = Enumerable.Range(0, 16).Select(i => rows.Section("Extra").Switch("Extra" + i, "Extra " + i).SceneObject).ToList();
        var late = rows.Section("Sound").Choice("Late", "Late", "a", "b"); // an earlier section named again
        duel.Host.Step();
        duel.Scene.Game.configBtn.OpenConfig();
        duel.Host.Step(8);

        var list = rows.List;
        var names = Enumerable.Range(0, list.RowCount).Select(i => list.Transform.GetChild(i).SceneObject.Name).ToList();
        // Late was added after the Extra rows, yet it must stand at the end of the Sound section,
        // ahead of Display.
        Assert.Equal(["Section Sound", "SoundButton", "MusicVolume", "EffectsVolume", "VibrationPill", "Late", "Section Display"],
            names.Take(7));
        Assert.Equal(["Section Progress", "ResetProgress", "Section Assists", "OpponentPace", "RelaxedLetters", "SlowArrow", "Section Extra",
            "Extra0"], names.Skip(names.IndexOf("Section Progress")).Take(8));
        Assert.True(late.SceneObject.ActiveSelf);
        Assert.False(extra[^1].ActiveSelf); // below the card's end
        Assert.True(list.MoreBelow!.ActiveSelf);
        Assert.False(list.MoreAbove!.ActiveSelf);
        var card = (RectTransform)duel.Scene.Ui.Settings.Panel.Transform;
        bool Inside(SceneObject row)
        {
            var r = (RectTransform)row.Transform;
            var (min, size) = r.Rect;
            // Two opposite corners inside the card are enough for an upright rectangle to lie
            // wholly within it.
            return card.Contains(UiSystem.LocalToScreen(r, min)) && card.Contains(UiSystem.LocalToScreen(r, min + size));
        }
        Assert.All(names.Select((_, i) => list.Transform.GetChild(i).SceneObject).Where(r => r.ActiveSelf), r => Assert.True(Inside(r), r.Name));

        // The rows in view are always one run from the first in view, never one that skips a row too tall to fit.
        void InViewInARow()
        {
            var shown = Enumerable.Range(0, list.RowCount).Where(i => list.Transform.GetChild(i).SceneObject.ActiveSelf).ToList();
            // The indices of the active rows must equal an unbroken run starting at First: 3, 4, 5
            // passes with First at 3, while 3, 5 fails.
            Assert.Equal(Enumerable.Range(list.First, shown.Count), shown);
        }
        InViewInARow();

        // The wheel over the list scrolls it a row a notch, and no further than its end.
        for (var i = 0; i < 40; i++)
        {
            // The pointer is put over the list before each notch, as the wheel is meant for what
            // lies under it.
            duel.Input.MoveTo(DuelFixture.ScreenCenter(list.SceneObject)).Wheel(-1);
            duel.Host.Step(2);
            InViewInARow();
        }
        Assert.True(extra[^1].ActiveSelf);
        Assert.True(Inside(extra[^1]));
        Assert.False(list.MoreBelow.ActiveSelf);
        Assert.True(list.MoreAbove.ActiveSelf);
        // Taken at the very end of the list, so a notch the other way must move the first row back
        // by exactly one.
        var first = list.First;
        duel.Input.Wheel(1);
        duel.Host.Step(2);
        Assert.Equal(first - 1, list.First);

        // The sound row stands near the top and the list is scrolled almost to its end, so ShowRow
        // has to scroll back to bring it into view.
        list.ShowRow(duel.Scene.Ui.Settings.Sound.SceneObject);
        duel.Host.Step();
        Assert.True(duel.Scene.Ui.Settings.Sound.SceneObject.ActiveSelf);
    }
}
