/*
 * Tests SaveFile on real files in a temporary folder: loading, saving, setting unreadable files
 * aside and coping with writes that fail. SaveFile answers through a result or a bool and through
 * a log callback, so the tests check those together with the names and bytes left on disk. A
 * missing file gives Created, a readable one Loaded, a record of another class NotPlayerData, and
 * bytes that cannot be decoded Damaged. Only the last of these moves the player's file out of the
 * way.
 */
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Flow;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so folder and log start empty every time
    /// and Dispose removes the folder afterwards.
    /// </summary>
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Receives each line SaveFile logs. The number of lines is part of what is tested: none when
    /// all goes well, one for a failure.
    /// </summary>
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string SavePath => _dir.File(SaveFile.FileName);

    /// <summary>
    /// Gives a new object on the same path, so a save followed by a load shares nothing but the
    /// file. Tests about repeated log lines keep a single instance instead, because that memory
    /// lives in the object.
    /// </summary>
    private SaveFile NewSaveFile() => new(SavePath, _log.Add);

    [Fact]
    public void InDirectory_AppendsTheFileName()
    {
        var file = SaveFile.InDirectory(_dir.Path, _log.Add);

        Assert.Equal(Path.Combine(_dir.Path, "Brassfen.save"), file.FilePath);
    }

    [Fact]
    public void FirstStart_LeavesAFileHoldingTheDefaultProfile()
    {
        var result = NewSaveFile().Load();

        Assert.Equal(SaveLoadOutcome.Created, result.Outcome);
        Profiles.AssertSame(new PlayerData(), result.Data);
        // Comparing with the stored fixture pins the exact bytes on disk, which a save and load
        // round trip alone would not do.
        Assert.Equal(Profiles.Fixture(Profiles.CurrentDefault), File.ReadAllBytes(SavePath));
        Assert.Equal(["Brassfen.save"], _dir.Names());
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(Profiles.CurrentDefault)]
    [InlineData(Profiles.CurrentMidgame)]
    [InlineData(Profiles.EarlierDefault)]
    [InlineData(Profiles.EarlierMidgame)]
    public void Load_ReadsEveryFixture(string fixture)
    {
        File.WriteAllBytes(SavePath, Profiles.Fixture(fixture));

        var result = NewSaveFile().Load();

        Assert.Equal(SaveLoadOutcome.Loaded, result.Outcome);
        Profiles.AssertSame(Profiles.ValuesOf(fixture), result.Data);
        // Loading only reads: even a file in the earlier form keeps its bytes and is not rewritten
        // in the current one.
        Assert.Equal(Profiles.Fixture(fixture), File.ReadAllBytes(SavePath));
        Assert.Empty(_log);
    }

    [Theory]
    [MemberData(nameof(PlayerDataFormatTests.RoundTripProfiles), MemberType = typeof(PlayerDataFormatTests))]
    public void SaveThenLoad_ReproducesAllElevenValues(PlayerData profile)
    {
        Assert.True(NewSaveFile().Save(profile));

        var result = NewSaveFile().Load();

        Assert.Equal(SaveLoadOutcome.Loaded, result.Outcome);
        Profiles.AssertSame(profile, result.Data);
        Assert.Equal(["Brassfen.save"], _dir.Names());
    }

    [Fact]
    public void SavingTwice_LeavesOneRecord()
    {
        var file = NewSaveFile();
        Assert.True(file.Save(Profiles.Midgame()));

        Assert.True(file.Save(new PlayerData { level = 2 }));

        // The bytes equal one record of the second profile, so saving replaces the file and does
        // not append to it.
        Assert.Equal(PlayerDataFormat.ToBytes(new PlayerData { level = 2 }), File.ReadAllBytes(SavePath));
        Assert.Equal(["Brassfen.save"], _dir.Names());
    }

    [Fact]
    public void Load_LevelBelowOne_LoadsAsOne()
    {
        // Level 0 comes back as 1 while the 5 coins are kept, and the outcome is Loaded: a level
        // that is too low is corrected, not treated as damage.
        File.WriteAllBytes(SavePath, PlayerDataFormat.ToBytes(new PlayerData { level = 0, coins = 5 }));

        var result = NewSaveFile().Load();

        Assert.Equal(SaveLoadOutcome.Loaded, result.Outcome);
        Assert.Equal(1, result.Data!.level);
        Assert.Equal(5, result.Data.coins);
    }

    /// <summary>
    /// A file that decodes as some other class is not taken for damage. It stays in place, no
    /// default is written over it, and the null data tells the caller that there is no profile to
    /// use.
    /// </summary>
    [Fact]
    public void Load_AnotherClass_ReturnsNoRecordAndLeavesTheFileUnchanged()
    {
        var other = Payloads.OtherClass();
        File.WriteAllBytes(SavePath, other);

        var result = NewSaveFile().Load();

        Assert.Equal(SaveLoadOutcome.NotPlayerData, result.Outcome);
        Assert.Null(result.Data);
        Assert.Equal(other, File.ReadAllBytes(SavePath));
        Assert.Equal(["Brassfen.save"], _dir.Names());
        Assert.Single(_log);
    }

    /// <summary>
    /// The trailing byte and oversized cases begin with a complete, valid record, so the decoder
    /// has to refuse what follows it and may not stop at the record's end. The oversized one
    /// exceeds MaxBytes by the length of the fixture.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "empty", [] },
        { "garbage", "not a save file"u8.ToArray() },
        { "trailing byte", [.. Profiles.Fixture(Profiles.CurrentMidgame), 0x2A] },
        { "oversized", [.. Profiles.Fixture(Profiles.CurrentMidgame), .. new byte[PlayerDataFormat.MaxBytes]] },
        { "a member referring to no record", Payloads.DefaultWithCoinsAsObject([0x09, 99, 0, 0, 0]) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Load_Undecodable_MovesTheFileAsideAndStartsADefaultProfile(string kind, byte[] damaged)
    {
        File.WriteAllBytes(SavePath, damaged);

        var result = NewSaveFile().Load();

        // Written with True instead of Equal so that a failure names the kind of damage.
        Assert.True(result.Outcome == SaveLoadOutcome.Damaged, kind);
        Profiles.AssertSame(new PlayerData(), result.Data);
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".damaged"));
        Assert.Equal(Profiles.Fixture(Profiles.CurrentDefault), File.ReadAllBytes(SavePath));
        Assert.Equal(["Brassfen.save", "Brassfen.save.damaged"], _dir.Names());
        Assert.Single(_log);
        Assert.Contains("damaged", _log[0]);
    }

    /// <summary>
    /// With .damaged and .damaged.1 taken, the new copy goes to .damaged.2. No earlier copy is
    /// overwritten, which the differing single bytes 1, 2 and 3 make visible.
    /// </summary>
    [Fact]
    public void Load_Undecodable_KeepsEarlierDamagedCopiesUnderNumberedNames()
    {
        File.WriteAllBytes(SavePath + ".damaged", [1]);
        File.WriteAllBytes(SavePath + ".damaged.1", [2]);
        File.WriteAllBytes(SavePath, [3]);

        var result = NewSaveFile().Load();

        Assert.Equal(SaveLoadOutcome.Damaged, result.Outcome);
        Assert.Equal([1], File.ReadAllBytes(SavePath + ".damaged"));
        Assert.Equal([2], File.ReadAllBytes(SavePath + ".damaged.1"));
        Assert.Equal([3], File.ReadAllBytes(SavePath + ".damaged.2"));
    }

    [Fact]
    public void Load_EveryTruncation_SetsTheFileAsideAndReturnsDefaults()
    {
        var valid = Profiles.Fixture(Profiles.CurrentMidgame);
        // One instance serves all lengths, and the log must still gain a line for each. Damaged
        // files are thus reported every time, unlike repeated save failures, which are reported
        // once.
        var file = NewSaveFile();
        // Runs from an empty file up to one byte short; the full length is left out because it is
        // valid.
        for (var length = 0; length < valid.Length; length++)
        {
            File.WriteAllBytes(SavePath, valid[..length]);

            var result = file.Load();

            Assert.True(result.Outcome == SaveLoadOutcome.Damaged, $"[..{length}]: {result.Outcome}");
            Profiles.AssertSame(new PlayerData(), result.Data);
            Assert.Equal(valid[..length], File.ReadAllBytes(SavePath + ".damaged"));
            // Frees the name for the next round. Otherwise the next copy would get a numbered name
            // and the comparison above would read an old one.
            File.Delete(SavePath + ".damaged");
        }
        Assert.Equal(valid.Length, _log.Count);
    }

    [Fact]
    public void Load_SeededRandomMutations_NeverThrow()
    {
        // The fixed seed gives the same mutations on each run, so a failure can be repeated.
        var random = new Random(2024);
        var file = NewSaveFile();
        var seen = new HashSet<SaveLoadOutcome>();
        for (var i = 0; i < 1000; i++)
        {
            // The index modulo 4 takes the fixtures in turn, so both forms of the file are
            // mutated.
            var mutated = Mutations.Mutate(Profiles.Fixture(Profiles.AllFixtures[i % 4]), random);
            File.WriteAllBytes(SavePath, mutated);

            var result = file.Load();

            seen.Add(result.Outcome);
            switch (result.Outcome)
            {
                case SaveLoadOutcome.Damaged:
                    Profiles.AssertSame(new PlayerData(), result.Data);
                    Assert.Equal(mutated, File.ReadAllBytes(SavePath + ".damaged"));
                    File.Delete(SavePath + ".damaged");
                    break;
                case SaveLoadOutcome.NotPlayerData:
                    Assert.Null(result.Data);
                    Assert.Equal(mutated, File.ReadAllBytes(SavePath));
                    break;
                // Created is ruled out because a file is there, leaving Loaded. A mutation may
                // change a value and still decode, so the data is only required to exist, not to
                // match the fixture.
                default:
                    Assert.Equal(SaveLoadOutcome.Loaded, result.Outcome);
                    Assert.NotNull(result.Data);
                    break;
            }
        }
        // All three outcomes must have turned up, or the mutations would be too weak to test each
        // branch. Order sorts by enum value, so the expected list follows the numeric order of
        // SaveLoadOutcome.
        Assert.Equal([SaveLoadOutcome.Loaded, SaveLoadOutcome.NotPlayerData, SaveLoadOutcome.Damaged], seen.Order());
    }

    [Fact]
    public void FailingFinalMove_LeavesTheOldProfileReadableAndNoTemporaryFile()
    {
        Assert.True(NewSaveFile().Save(Profiles.Midgame()));
        // The third argument stands in for the final move that puts the finished file in place.
        // Throwing there simulates a failure at the last step, after which the old profile must be
        // intact and the temporary file gone.
        var failing = new SaveFile(SavePath, _log.Add, (_, _) => throw new IOException("No space left on device"));

        var saved = failing.Save(new PlayerData { level = 99 });

        Assert.False(saved);
        Assert.Single(_log);
        Assert.Contains("No space left on device", _log[0]);
        Assert.Equal(["Brassfen.save"], _dir.Names());
        Profiles.AssertSame(Profiles.Midgame(), NewSaveFile().Load().Data);
    }

    [Fact]
    public void FailingFinalMove_UnauthorizedAccess_IsAlsoCaught()
    {
        // Starts from an empty folder, so here a failed save must leave no file at all, and a
        // refused access must end in false just as an IOException does.
        var failing = new SaveFile(SavePath, _log.Add, (_, _) => throw new UnauthorizedAccessException("denied"));

        Assert.False(failing.Save(new PlayerData()));
        Assert.Single(_log);
        Assert.Empty(_dir.Names());
    }

    [Fact]
    public void Save_IntoANonexistentFolder_ReturnsFalseWithOneLogLine()
    {
        // SaveFile does not create the folder it is pointed at, so the save fails and the folder
        // stays absent.
        var file = new SaveFile(Path.Combine(_dir.Path, "missing", SaveFile.FileName), _log.Add);

        Assert.False(file.Save(new PlayerData()));
        Assert.False(file.Save(new PlayerData()));
        Assert.False(file.Save(new PlayerData()));
        Assert.Single(_log); // one line for the condition, not one for each attempt
        Assert.Empty(_dir.Names());
    }

    [Fact]
    public void SaveFailingAgain_AfterASaveThatWorked_LogsItsLineAgain()
    {
        var folder = Path.Combine(_dir.Path, "comes-and-goes");
        var file = new SaveFile(Path.Combine(folder, SaveFile.FileName), _log.Add);

        Assert.False(file.Save(new PlayerData()));
        Assert.False(file.Save(new PlayerData()));
        // Once the folder exists the same instance can save, and that success is what allows a
        // later failure to be logged again.
        Directory.CreateDirectory(folder);
        Assert.True(file.Save(new PlayerData()));
        Assert.Single(_log);
        // Recursive because the folder now holds the saved profile.
        Directory.Delete(folder, recursive: true);
        Assert.False(file.Save(new PlayerData()));
        Assert.False(file.Save(new PlayerData()));

        // The failure is told again once a save in between worked, and again only once.
        Assert.Equal(2, _log.Count);
        Assert.All(_log, line => Assert.StartsWith("Could not save the profile to ", line));
    }

    [Fact]
    public void Save_UnderAPathThatIsAFile_ReturnsFalseWithOneLogLine()
    {
        // Here a parent in the path exists but is a file, a different failure from a missing
        // folder, though it must end the same way.
        File.WriteAllBytes(_dir.File("data"), [42]);
        var file = new SaveFile(Path.Combine(_dir.File("data"), SaveFile.FileName), _log.Add);

        Assert.False(file.Save(new PlayerData()));
        Assert.Single(_log);
    }

    [Fact]
    public void Save_WithALeftoverTemporaryFolder_StillReplacesTheOldProfile()
    {
        Assert.True(NewSaveFile().Save(Profiles.Midgame()));
        // A folder in the temporary file's place once blocked every save for good.
        Directory.CreateDirectory(SavePath + SaveFile.TempSuffix);

        // The leftover folder occupies the exact path of the temporary file, so the save has to
        // get past it and do so without logging.
        Assert.True(NewSaveFile().Save(new PlayerData()));

        Assert.Empty(_log);
        Profiles.AssertSame(new PlayerData(), NewSaveFile().Load().Data);
    }

    [Fact]
    public void Save_IntoAReadOnlyFolder_ReturnsFalseWithOneLogLine()
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            // Root ignores mode bits; the two tests above cover an unwritable place for it.
            return;
        }
        Assert.True(NewSaveFile().Save(Profiles.Midgame()));
        // Read and execute without write lets the existing profile be opened but no file be
        // created or renamed in the folder, so the save fails while the load below still works.
        File.SetUnixFileMode(_dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        Assert.False(NewSaveFile().Save(new PlayerData()));

        Assert.Single(_log);
        Profiles.AssertSame(Profiles.Midgame(), NewSaveFile().Load().Data);
        Assert.Equal(["Brassfen.save"], _dir.Names());
    }

    /// <summary>
    /// The outcome is Created and the profile usable although nothing reached the disk, so a game
    /// can start in an unwritable place; the log line is the only sign of the failure.
    /// </summary>
    [Fact]
    public void Load_WhenTheDefaultCannotBeWritten_StillReturnsTheDefaultProfile()
    {
        var file = new SaveFile(Path.Combine(_dir.Path, "missing", SaveFile.FileName), _log.Add);

        var result = file.Load();

        Assert.Equal(SaveLoadOutcome.Created, result.Outcome);
        Profiles.AssertSame(new PlayerData(), result.Data);
        Assert.Single(_log);
    }

    [Fact]
    public void Load_WhenTheSavePathIsADirectory_SetsItAsideAndSaves()
    {
        // A folder in the save file's place cannot be read as a profile. It is moved under the
        // damaged name like a bad file, which frees the path for the default profile.
        Directory.CreateDirectory(SavePath);

        var result = NewSaveFile().Load();

        Profiles.AssertSame(new PlayerData(), result.Data);
        Assert.True(Directory.Exists(SavePath + SaveFile.DamagedSuffix));
        Assert.True(File.Exists(SavePath));
        Assert.Single(_log);
    }
}
