/*
 * Runs the real window several times over one data directory, so that what one run stores at its
 * close is what the next one opens with. WindowRun's RememberPlace turns this on, AfterFrame
 * changes or reads the window at a chosen frame, and Until closes it. Raylib can answer only while
 * its window is open, so the callbacks copy sizes and places into locals and the asserts follow
 * after DesktopHost.Run returns. Two of the tests write prefs.json themselves before the run, to
 * see which stored values are passed over.
 */
using System.Numerics;
using Brassfen.Desktop.Hosting;
using Brassfen.Engine;
using Brassfen.Hosting;
using Brassfen.TestSupport;
using Raylib_cs;

namespace Brassfen.Desktop.Tests;

/// <summary>The window comes back at the size and place a player left it.</summary>
[Collection("one window")]
public sealed class WindowPlaceWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-place-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void SizeAndPlace_AreKeptBetweenRuns()
    {
        // The three runs below share these options, and with them the directory that carries the
        // size and place from the first run to the second.
        var options = new GameOptions(Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName, 1, Autoplay: false);
        var frame = 0;
        var moved = new WindowRun
        {
            RememberPlace = true,
            AfterFrame = _ =>
            {
                // Changes the window once, at frame 3; the run goes on to frame 12, which leaves
                // frames for the window system to apply the change before the close.
                if (++frame != 3) return;
                Raylib.SetWindowSize(420, 700);
                Raylib.SetWindowPosition(130, 60);
            },
            Until = _ => frame >= 12,
        };
        Assert.Equal(0, DesktopHost.Run(options, moved, new StringWriter()));

        (int W, int H, Vector2 At)? seen = null;
        // Both callbacks count in this one variable. Left at 12, it would never equal 3 in the
        // second run, and Until would be true at once, leaving seen null.
        frame = 0;
        var again = new WindowRun
        {
            RememberPlace = true,
            AfterFrame = _ =>
            {
                if (++frame == 3) seen = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
            },
            Until = _ => frame >= 4,
        };
        Assert.Equal(0, DesktopHost.Run(options, again, new StringWriter()));
        Assert.Equal((420, 700, new Vector2(130, 60)), seen);

        var pictures = new WindowRun(4, Path.Combine(_dir, "shot.png"));
        (int, int)? size = null;
        frame = 0;
        // Keeps the first frame's size, as ??= assigns only while size is null. This run does not
        // set RememberPlace, so the stored 420x700 must not show.
        pictures = pictures with { AfterFrame = _ => size ??= (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) };
        Assert.Equal(0, DesktopHost.Run(options, pictures, new StringWriter()));
        Assert.Equal((DesktopHost.Width, DesktopHost.Height), size); // a picture always has the default window
    }

    // prefs.json as a damaged or hand-edited one may hold it: each stored value the window must not use.
    public static TheoryData<string, string> StoredValuesToIgnore() => new()
    {
        { "a place near the int limit", """{"windowHeight": {"int": 700}, "windowWidth": {"int": 420}, "windowX": {"int": 100}, "windowY": {"int": 2147483637}}""" },
        { "a size stored as floats", """{"windowHeight": {"float": 700}, "windowWidth": {"float": 420}, "windowX": {"int": 100}, "windowY": {"int": 60}}""" },
        { "a size stored as text", """{"windowHeight": {"string": "700"}, "windowWidth": {"string": "420"}}""" },
    };

    [WindowTheory]
    [MemberData(nameof(StoredValuesToIgnore))]
    public void StoredValueThatFailsItsGuard_IsIgnored_AndNoBadValueIsWrittenBack(string kind, string prefs)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // Written before the run, so the window opens from these values. The Y of the first case
        // is 10 below int.MaxValue: adding the window's height of 700 to it would overflow an int.
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        var options = new GameOptions(data, 1, Autoplay: false);
        (int W, int H, Vector2 At)? seen = null;
        var monitor = Vector2.Zero;
        var frame = 0;
        var run = new WindowRun
        {
            RememberPlace = true,
            AfterFrame = _ =>
            {
                if (++frame != 3) return;
                seen = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
                monitor = new Vector2(Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0));
            },
            Until = _ => frame >= 4,
        };

        Assert.Equal(0, DesktopHost.Run(options, run, new StringWriter()));

        var (w, h, at) = seen!.Value;
        // The guards work value by value: in the place case the size is sound and is still used,
        // while a size of the wrong type gives way to the default one.
        if (kind == "a place near the int limit") Assert.Equal((420, 700), (w, h));
        else Assert.Equal((DesktopHost.Width, DesktopHost.Height), (w, h));
        // The top edge must lie on the monitor with at least Grab pixels between it and the
        // bottom.
        Assert.InRange(at.Y, 0, monitor.Y - StoredWindowValues.Grab);
        // Opens the file afresh, so the asserts see what the close wrote: the place and width the
        // window really had, in place of the bad values.
        var stored = new FilePreferences(Path.Combine(data, "prefs.json"), new RecordingLog());
        Assert.Equal((int)at.Y, stored.GetInt(WindowPlacement.YKey));
        Assert.Equal(w, stored.GetInt(WindowPlacement.WidthKey));
    }

    [WindowFact]
    public void Fullscreen_IsKeptBetweenRuns_OverTheWindowedSize()
    {
        if (!Xdotool.Available) Assert.Fail("xdotool is not installed: the window tests need it to press keys (.ci/run installs it)");
        var options = new GameOptions(Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName, 1, Autoplay: false);
        (bool Fullscreen, int W, int H) Now() =>
            (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Each run: look once the window is up, press F11 through the X server, close.
        (bool, int, int) Run(Action? first = null)
        {
            (bool, int, int) seen = default;
            // The look comes before F11, so a run returns the state it opened in, and what the key
            // did shows only in the next run. The optional first action gets the settling frames
            // to take effect.
            var script = new FrameScript()
                .Do("settle", _ => first?.Invoke(), 10)
                .Do("look", _ => seen = Now(), 1)
                .Do("press F11", _ => Xdotool.KeyDown("F11"), FrameScript.Hold)
                .Do("let go of F11", _ => Xdotool.KeyUp("F11"), 10);
            var run = new WindowRun { RememberPlace = true, AfterFrame = script.Tick, Until = _ => script.Finished };
            Assert.Equal(0, DesktopHost.Run(options, run, new StringWriter()));
            Assert.True(script.Done, script.Failure);
            return seen;
        }

        // Sized by hand, then fullscreen at the close.
        Assert.Equal((false, 420, 700), Run(() => Raylib.SetWindowSize(420, 700)));
        // It opens fullscreen; F11 gives back the window as it was, which the close keeps.
        var second = Run();
        // Only the flag is compared, because a borderless fullscreen window takes its size from
        // the monitor.
        Assert.True(second.Item1, $"the second run opened as {second}, not fullscreen");
        Assert.Equal((false, 420, 700), Run());
    }

    [WindowTheory]
    [InlineData("""{"windowFullscreen": {"float": 1}}""")]
    [InlineData("""{"windowFullscreen": {"int": 2}}""")]
    [InlineData("""{"windowFullscreen": {"string": "1"}}""")]
    public void AFullscreenMarkOtherThanAWhole1_OpensAWindow(string prefs)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        // Stays null until frame 3. The callback's ??= evaluates its right side, and so counts
        // frames, only while this is null; the count then rests at 3, which ends the run.
        // Assert.False also fails on null, so a run that never looked cannot pass.
        bool? fullscreen = null;
        var frame = 0;
        var run = new WindowRun
        {
            RememberPlace = true,
            AfterFrame = _ => fullscreen ??= ++frame == 3 ? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) : null,
            Until = _ => frame >= 3,
        };

        Assert.Equal(0, DesktopHost.Run(new GameOptions(data, 1, Autoplay: false), run, new StringWriter()));

        Assert.False(fullscreen);
    }
}
