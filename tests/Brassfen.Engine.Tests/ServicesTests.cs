/*
 * Checks the engine's services against real files: preferences kept as JSON, the headless data
 * folder, the choice of data directory, the analytics log and the seeded random numbers. xUnit
 * builds a new instance for each test case, so each case works in a temporary folder of its own,
 * which Dispose removes with its contents. Preferences written through one FilePreferences are
 * read back through a second one on the same path, so the value checked comes from the disk and
 * not from memory. The RecordingLog passed to the stores shows whether a problem was reported, and
 * how often.
 */
namespace Brassfen.Engine.Tests;

public class ServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Nothing exists here until a test or a store creates it. The stores' side files (.tmp,
    /// .damaged) are this path with a suffix, so they land in the same folder and go with it.
    /// </summary>
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// The three cases differ in who chooses the folder and who disposes of it: services given
    /// null, services given a path, and a world that brings its services along. Only the folder
    /// passed in may outlive the disposal.
    /// </summary>
    [Theory]
    [InlineData("its own")]
    [InlineData("a given one")]
    [InlineData("a world's own")]
    public void HeadlessDataFolder_IsMadeWhenAskedFor_AndOnlyItsOwnIsDeleted(string folder)
    {
        // Neither level exists, so making this folder means making its parent too.
        var given = Path.Combine(_dir, "not", "yet");
        var world = folder == "a world's own" ? new World() : null;
        var services = world?.Services ?? TestServices.Headless(folder == "a given one" ? given : null);
        // This bites in the "a given one" case, where the services hold the path: building them
        // must not create it.
        Assert.False(Directory.Exists(given), "the disk is touched before anything asks for the data folder");

        var data = services.DataDirectory;
        Assert.True(Directory.Exists(data));
        // Same compares references: a second read must hand back the very same string, not resolve
        // or create the folder again.
        Assert.Same(data, services.DataDirectory);
        // With a file inside, the folder can only be removed by a recursive delete.
        File.WriteAllText(Path.Combine(data, "save.bin"), "x");
        // The world is disposed in place of its services here, so the last check also proves that
        // it passes the disposal on.
        if (world != null) world.Dispose();
        else services.Dispose();

        Assert.Equal(folder == "a given one", Directory.Exists(data));
    }

    [Fact]
    public void Preferences_SurviveARestart_WithTheirKinds()
    {
        var log = new RecordingLog();
        var prefs = new FilePreferences(PrefsPath, log);
        prefs.SetInt("level", 7);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("name", "Ünïcode \"quoted\"");
        // No save call comes before this: each Set must have reached the disk by the time it
        // returned.
        var again = new FilePreferences(PrefsPath, log);
        Assert.Equal(7, again.GetInt("level"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Ünïcode \"quoted\"", again.GetString("name"));
        Assert.Equal(3, again.GetInt("volume", 3)); // a float is not read as an int
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row is a file's text and the reason the log must give. Positions count from one: in "{
    /// not json" the n is the third byte. 2147483648 is one past the largest int, and 1e39 is
    /// beyond the largest float, about 3.4e38. In the windowY row a good key comes first, yet the
    /// whole file is set aside. The last row's key holds a control character, which the log must
    /// show as an escape.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "it is not valid JSON at line 1, byte 3")]
    [InlineData("[1, 2]", "it holds a list, not an object of keys")]
    [InlineData("{\"a\": {\"int\": \"seven\"}}", "key a: \"seven\" is not a whole number in range")]
    [InlineData("{\"a\": {\"colour\": 1}}", "key a: unknown kind colour (int, float or string)")]
    [InlineData("\0\0\0", "it is not valid JSON at line 1, byte 1")]
    [InlineData("", "it is empty, or a pipe or device")]
    [InlineData("{\"a\": {\"float\": 1e39}}", "key a: 1e39 does not fit a float")]
    [InlineData("{\"a\": {\"float\": -1e39}}", "key a: -1e39 does not fit a float")]
    [InlineData("{\"a\": {\"float\": \"Infinite\"}}", "key a: \"Infinite\" is not a number")]
    [InlineData("{\"a\": {\"int\": 3000000000}}", "key a: 3000000000 is not a whole number in range")]
    [InlineData("{\"windowX\": {\"int\": 4}, \"windowY\": {\"int\": 2147483648}}", "key windowY: 2147483648 is not a whole number in range")]
    [InlineData("{\"a\": {\"int\": 1.5}}", "key a: 1.5 is not a whole number in range")]
    [InlineData("{\"a\": {\"int\": 1, \"float\": 2}}", "key a: holds 2 values, not one int, float or string")]
    [InlineData("{\"a\": 3}", "key a: 3 is not an object such as {\"int\": 3}")]
    [InlineData("{\"a\": {\"string\": 5}}", "key a: 5 is not text")]
    [InlineData("{\"a\\u0007\": {\"int\": true}}", "key a\\u0007: true is not a whole number in range")]
    public void DamagedPreferences_AreSetAsideAndTheStoreStartsEmpty(string content, string why)
    {
        File.WriteAllText(PrefsPath, content);
        var log = new RecordingLog();
        var prefs = new FilePreferences(PrefsPath, log);
        Assert.False(prefs.HasKey("a"));
        // The damaged text must survive unchanged under the new name while the old path is left
        // free, as after a move.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));
        Assert.False(File.Exists(PrefsPath));
        var line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json.damaged", line);
        Assert.Contains($"could not be read ({why}); set aside", line);
        // A store that began with damage must still save, and a new store must accept the result.
        prefs.SetInt("a", 1);
        Assert.Equal(1, new FilePreferences(PrefsPath, log).GetInt("a"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void ByteOrderMark_BeforeValidPreferences_IsRead()
    {
        // Written as raw bytes so that the UTF-8 mark is certain to come first. Taken as content
        // it would not be valid JSON, and a good file would be set aside.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"windowX\": {\"int\": 40}}"u8]);
        var log = new RecordingLog();

        var prefs = new FilePreferences(PrefsPath, log);

        Assert.Equal(40, prefs.GetInt("windowX"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(PrefsPath + ".damaged"));
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these need another written form that the
    /// reader also accepts. MaxValue and Epsilon, the largest float and the smallest above zero,
    /// check that no digits are lost at the ends of the range.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    public void AnyFloatTheGameSets_IsWrittenAndReadBack(float value)
    {
        var log = new RecordingLog();
        new FilePreferences(PrefsPath, log).SetFloat("f", value);

        // Assert.Equal goes by Equals, under which NaN equals NaN; with == the first row could not
        // pass.
        Assert.Equal(value, new FilePreferences(PrefsPath, log).GetFloat("f"));
        Assert.Empty(log.Lines);
        // The folder's whole listing is compared, so a leftover temporary or a copy set aside
        // would fail too.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void SecondDamagedFile_GetsTheNextNumber_NoCopyIsOverwritten()
    {
        var log = new RecordingLog();
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(PrefsPath, content);
            // Constructing the store is enough to move the bad file away, which frees the path for
            // the next round.
            _ = new FilePreferences(PrefsPath, log);
        }

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".damaged"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".damaged.1"));
        Assert.Equal("third", File.ReadAllText(PrefsPath + ".damaged.2"));
        Assert.Contains("prefs.json.damaged.2", log.Lines[^1]);
    }

    [Fact]
    public void NotARegularFile_IsSetAsideWithoutBeingOpened()
    {
        // A folder stands where the file should be; it has to be moved aside like damaged content.
        Directory.CreateDirectory(PrefsPath);
        var log = new RecordingLog();
        Assert.False(new FilePreferences(PrefsPath, log).HasKey("a"));
        Assert.True(Directory.Exists(PrefsPath + ".damaged"));

        if (!PipeFiles.MakeFifo(PrefsPath)) return;
        // Opening a pipe that has no other end can block for ever, so loading and saving both run
        // under the cap.
        PipeFiles.WithinCap(() => new FilePreferences(PrefsPath, log).SetInt("a", 2), PrefsPath);

        Assert.Equal(2, new FilePreferences(PrefsPath, log).GetInt("a"));
        // One line for the folder and one for the pipe; the store that reads the value back adds
        // none.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("pipe", log.Lines[1]);
    }

    [Fact]
    public void Changes_KeepTheFileLayout_AndAllocateNextToNothingOnceWarm()
    {
        var prefs = new FilePreferences(PrefsPath, new RecordingLog());
        prefs.SetString("name", "b");
        prefs.SetInt("z", 1);
        prefs.SetFloat("a", 0.5f);
        prefs.SetInt("B", 2);
        // Keys in ordinal order (capitals first), indented: the layout the file has always had.
        var expected = "{\n  \"B\": {\n    \"int\": 2\n  },\n  \"a\": {\n    \"float\": 0.5\n  },\n"
                       + "  \"name\": {\n    \"string\": \"b\"\n  },\n  \"z\": {\n    \"int\": 1\n  }\n}";
        // Line endings are evened out on both sides, so only the layout counts and not the
        // platform's newline.
        Assert.Equal(expected.ReplaceLineEndings(), File.ReadAllText(PrefsPath).ReplaceLineEndings());

        // The letter set's place is saved at every deal of a duel: a write once cost ~5 KB of garbage,
        // now ~150 B (Release) to ~300 B (Debug).
        const int writes = 50;
        for (var i = 0; i < writes; i++) prefs.SetInt("z", -i); // warm: first calls load and compile
        // The least of three stretches: now and then the runtime allocates on the test thread once (a method moving
        // up a tier, the shared buffer pool trimmed under memory pressure); a write's own garbage shows in every stretch.
        var perWrite = long.MaxValue;
        for (var stretch = 0; stretch < 3; stretch++)
        {
            // This counter covers the current thread alone, so tests running in parallel do not
            // disturb it; work moved to another thread would not show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The value differs at every write, so no write repeats the stored one. The stretches
            // write 2 to 51, 52 to 101 and 102 to 151, and the last is the 3 * 50 + 1 read back at
            // the end.
            for (var i = 0; i < writes; i++) prefs.SetInt("z", stretch * writes + i + 2);
            perWrite = Math.Min(perWrite, (GC.GetAllocatedBytesForCurrentThread() - before) / writes);
        }
        Assert.True(perWrite <= 512, $"a preferences write allocated {perWrite} bytes (the file's handle and little else expected)");
        Assert.Equal(3 * writes + 1, new FilePreferences(PrefsPath, new RecordingLog()).GetInt("z"));
    }

    [Fact]
    public void StaleTemporary_OfAnyKind_DoesNotStopWriting()
    {
        var log = new RecordingLog();
        var prefs = new FilePreferences(PrefsPath, log);
        var temp = PrefsPath + ".tmp";
        Directory.CreateDirectory(temp);
        prefs.SetInt("a", 1);
        Directory.CreateDirectory(temp);
        // A folder with something in it cannot be cleared away without losing data: the write must
        // succeed and leave the content alone.
        File.WriteAllText(Path.Combine(temp, "inside"), "kept");
        prefs.SetInt("a", 2);
        Assert.Equal(2, new FilePreferences(PrefsPath, log).GetInt("a"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(temp, "inside")));

        Assert.Empty(log.Lines);

        Directory.Delete(temp, recursive: true);
        // The link's target does not exist. Writing through the link would create "nowhere", which
        // the check below rules out.
        File.CreateSymbolicLink(temp, Path.Combine(_dir, "nowhere"));
        prefs.SetInt("a", 4);
        Assert.Equal(4, new FilePreferences(PrefsPath, log).GetInt("a"));
        Assert.False(File.Exists(Path.Combine(_dir, "nowhere")));
        Assert.Empty(log.Lines);

        if (!PipeFiles.MakeFifo(temp)) return;
        PipeFiles.WithinCap(() => prefs.SetInt("a", 3), temp);
        Assert.Equal(3, new FilePreferences(PrefsPath, log).GetInt("a"));
    }

    [Fact]
    public void FailingWrites_AreOneLineUntilAWriteWorksAgain()
    {
        var log = new RecordingLog();
        var prefs = new FilePreferences(PrefsPath, log);
        Directory.CreateDirectory(PrefsPath); // a folder in the file's place: the final move fails, even for root

        // Five failures in a row must give one line, not five.
        for (var i = 0; i < 5; i++) prefs.SetInt("a", i);
        Assert.Single(log.Lines);

        Directory.Delete(PrefsPath);
        // A write that works ends the run of failures, so the next failure is reported again: two
        // runs, two lines.
        prefs.SetInt("a", 10);
        Assert.Equal(10, new FilePreferences(PrefsPath, log).GetInt("a"));
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);
        prefs.SetInt("a", 11);

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("could not be written", l));
    }

    [Theory]
    [InlineData("/from/cli", "/from/env", "/from/cli")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData(null, null, "/home/tester/.local/share/Brassfen")]
    public void DataDirectory_PrefersTheCommandLineThenTheEnvironment(string? cli, string? env, string expected)
    {
        // The last row expects the Linux default below HOME, so other systems check nothing here.
        if (!OperatingSystem.IsLinux()) return;
        var vars = new Dictionary<string, string?> { ["BRASSFEN_DATA_DIR"] = env, ["HOME"] = "/home/tester" };
        // The variables come from a lookup function, so the test neither reads nor changes the
        // process's real environment.
        Assert.Equal(expected, DataDirectory.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void Analytics_AppendsOneJsonObjectPerLine()
    {
        var path = Path.Combine(_dir, "analytics.jsonl");
        // A fixed clock makes the time text predictable, down to the milliseconds and the Z.
        var analytics = new JsonLinesAnalytics(path, new RecordingLog(), () => new DateTimeOffset(2026, 12, 23, 5, 0, 0, TimeSpan.Zero));
        analytics.LevelStarted("3");
        analytics.LevelFinished("3", true, 3);
        // The analytics object is still in use here, so each event must be on disk once its call
        // returns.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal($"{{\"time\":\"2026-12-23T05:00:00.000Z\",\"session\":\"{analytics.SessionId}\",\"event\":\"level_started\",\"level\":\"3\"}}", lines[0]);
        Assert.Contains("\"event\":\"level_finished\",\"level\":\"3\",\"completed\":true,\"score\":3", lines[1]);
    }

    [Fact]
    public void SharedRandom_IsReproducibleAndKeepsItsRanges()
    {
        // Two generators with one seed must stay in step through mixed int and float draws.
        var a = new SharedRandom(42);
        var b = new SharedRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(3, 7);
            Assert.Equal(x, b.Range(3, 7));
            // The upper bound is left out for ints: Range(3, 7) gives 3 to 6. An empty range, as
            // in the last check, gives its lower bound.
            Assert.InRange(x, 3, 6);
            var f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
