/*
 * Puts a foreign, damaged, unreadable or irregular item at the save path or at the temporary path,
 * then checks the results, the log and the directory listing after Load and Save. Tests that save
 * over a bad file call Load first on the same SaveFile, because what the load found decides
 * whether the save may replace the file. xUnit creates a new instance for each test case, so the
 * directory and the log start fresh.
 */
using System.Text;
using Brassfen.Flow;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Flow;

/// <summary>
/// No profile is lost: a file the load cannot use is either loaded, kept byte for byte under a
/// .damaged name, or left untouched and never saved over.
/// </summary>
public sealed class SaveFileKeepsEveryProfileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string SavePath => _dir.File(SaveFile.FileName);

    private SaveFile NewSaveFile() => new(SavePath, _log.Add);

    [Fact]
    public void UnreadableFile_IsLeftInPlace_AndNeverSavedOver()
    {
        // Root reads any file whatever its mode, so the refusal comes through the open seam.
        var original = Profiles.Fixture(Profiles.CurrentMidgame);
        File.WriteAllBytes(SavePath, original);
        // Only this SaveFile is refused; the file on disk stays readable, so the test can compare
        // its bytes afterwards.
        var file = new SaveFile(SavePath, _log.Add, openRead: _ => throw new UnauthorizedAccessException("Access to the path is denied."));

        var result = file.Load();
        // Two saves, because the refusal has to last and not end with the first attempt.
        bool[] saved = [file.Save(new PlayerData { level = 2 }), file.Save(new PlayerData { level = 3 })];

        Assert.Equal(SaveLoadOutcome.Unreadable, result.Outcome);
        Profiles.AssertSame(new PlayerData(), result.Data);
        Assert.Equal([false, false], saved);
        Assert.Equal(original, File.ReadAllBytes(SavePath));
        Assert.Equal(["Brassfen.save"], _dir.Names());
        // One line in all: the load reports the problem and the refused saves add nothing.
        Assert.Contains("not saved over", Assert.Single(_log));
    }

    [Fact]
    public void AnotherClass_IsCopiedAsideByTheFirstSave_Once()
    {
        var other = Payloads.OtherClass();
        File.WriteAllBytes(SavePath, other);
        var file = NewSaveFile();
        Assert.Null(file.Load().Data);
        Assert.Equal(other, File.ReadAllBytes(SavePath));

        Assert.True(file.Save(Profiles.Midgame()));
        Assert.True(file.Save(Profiles.Midgame()));

        Assert.Equal(other, File.ReadAllBytes(SavePath + ".damaged"));
        Assert.Equal(PlayerDataFormat.ToBytes(Profiles.Midgame()), File.ReadAllBytes(SavePath));
        Assert.Equal(["Brassfen.save", "Brassfen.save.damaged"], _dir.Names());
        // One line from the load and one from the copy at the first save. The second save finds
        // the other class already replaced, so it makes no further copy and logs nothing.
        Assert.Equal(2, _log.Count);
        Assert.Contains("Brassfen.save.damaged", _log[1]);
    }

    [Theory]
    [InlineData(PlayerDataFormat.ClassName)]
    [InlineData(PlayerDataFormat.LibraryName)]
    public void EveryBitFlipInAName_LosesNoProfile(string name)
    {
        var valid = Profiles.Fixture(Profiles.CurrentMidgame);
        // Finds the name's bytes inside the file. A missing name gives -1, which the next check
        // catches. The loop counts characters as bytes, which holds because these names are ASCII.
        var start = valid.AsSpan().IndexOf(Encoding.UTF8.GetBytes(name));
        Assert.True(start > 0);
        for (var at = start; at < start + name.Length; at++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                var flipped = (byte[])valid.Clone();
                // Flips one bit per round, so the 68-character library name alone gives 544
                // different files.
                flipped[at] ^= (byte)(1 << bit);
                File.WriteAllBytes(SavePath, flipped);
                var file = NewSaveFile();

                var result = file.Load();
                // The save comes before the checks because a file of another class is copied aside
                // only by the first save.
                file.Save(new PlayerData { level = 5 });

                var where = $"byte {at} bit {bit}: {result.Outcome}";
                if (result.Outcome == SaveLoadOutcome.Loaded)
                {
                    // Some flips in the library name leave a legal assembly name; such a file must
                    // load with its values intact.
                    Profiles.AssertSame(Profiles.Midgame(), result.Data);
                }
                else
                {
                    Assert.True(File.Exists(SavePath + ".damaged"), where);
                    Assert.True(flipped.AsSpan().SequenceEqual(File.ReadAllBytes(SavePath + ".damaged")), where);
                    // Frees the plain .damaged name for the next flip, which would otherwise find
                    // it taken and fail the checks above.
                    File.Delete(SavePath + ".damaged");
                }
                Assert.Equal(["Brassfen.save"], _dir.Names());
            }
        }
    }

    public static TheoryData<string, byte[], int> FilesThatCannotBeSetAside() => new()
    {
        { "another class: a line at the load, one at the copy that fails", Payloads.OtherClass(), 2 },
        { "undecodable: one line at the load", "not a save file"u8.ToArray(), 1 },
    };

    [Theory]
    [MemberData(nameof(FilesThatCannotBeSetAside))]
    public void WhenNoDamagedNameIsFree_TheFileIsNeverSavedOver(string kind, byte[] content, int lines)
    {
        File.WriteAllBytes(SavePath, content);
        File.WriteAllBytes(SavePath + ".damaged", []);
        // Together with the plain name this takes 1,000 names, .damaged and .damaged.1 to
        // .damaged.999, so there is nowhere left to put the file.
        for (var i = 1; i < 1000; i++) File.WriteAllBytes($"{SavePath}.damaged.{i}", []);
        var file = NewSaveFile();

        file.Load();
        bool[] saved = [file.Save(Profiles.Midgame()), file.Save(Profiles.Midgame())];

        Assert.True(saved.SequenceEqual([false, false]), kind);
        Assert.Equal(content, File.ReadAllBytes(SavePath));
        // The last line must carry the refusal, whether it came from the load or from the failed
        // copy.
        Assert.Contains("not saved over", _log[^1]);
        Assert.Equal(lines, _log.Count);
    }

    public static TheoryData<string> NotRegularFiles() => ["folder", "folder with a file", "empty file", "link to nothing", "link to a folder", "pipe"];

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void NotARegularFile_IsSetAsideUnopened_AndSavingWorks(string kind)
    {
        // When the pipe cannot be made, the case ends here without checking anything.
        if (!MakeAt(SavePath, kind)) return;

        SaveLoadResult? result = null;
        // Opening a pipe for reading normally waits for a writer, so a load that opened it could
        // hang; WithinCap wraps the call for that reason.
        PipeFiles.WithinCap(() => result = NewSaveFile().Load(), SavePath);

        Assert.Equal(SaveLoadOutcome.Damaged, result!.Outcome);
        Profiles.AssertSame(new PlayerData(), result.Data);
        Assert.Equal(["Brassfen.save", "Brassfen.save.damaged"], _dir.Names());
        // No save was called, so this default file was written by the load itself after it moved
        // the old item away.
        Assert.Equal(Profiles.Fixture(Profiles.CurrentDefault), File.ReadAllBytes(SavePath));
        // The folder must be moved whole, with its contents.
        if (kind == "folder with a file") Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath + ".damaged", "inside")));
        Assert.Contains("moved it to", Assert.Single(_log));
    }

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void StaleTemporaryOfAnyKind_DoesNotStopSaving(string kind)
    {
        var temp = SavePath + SaveFile.TempSuffix;
        if (!MakeAt(temp, kind)) return;
        var file = NewSaveFile();

        var saved = false;
        // The second save runs only if the first succeeded, and shows that the path still works
        // once the stale item has been dealt with.
        PipeFiles.WithinCap(() => saved = file.Save(Profiles.Midgame()) && file.Save(Profiles.Midgame()), temp);

        Assert.True(saved, kind);
        Profiles.AssertSame(Profiles.Midgame(), NewSaveFile().Load().Data);
        Assert.Empty(_log);
        // A folder with something in it must survive at the temporary path, and saving has to work
        // beside it. The other kinds must be gone.
        if (kind == "folder with a file") Assert.Equal("kept", File.ReadAllText(Path.Combine(temp, "inside")));
        else Assert.Equal(["Brassfen.save"], _dir.Names());
    }

    private static bool MakeAt(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            case "folder with a file":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                return true;
            case "empty file":
                File.WriteAllBytes(path, []);
                return true;
            case "link to nothing":
                File.CreateSymbolicLink(path, path + ".nowhere");
                return true;
            case "link to a folder":
                // The target is a real folder outside the test's directory, so only the link
                // itself may be moved or removed.
                Directory.CreateSymbolicLink(path, Path.GetTempPath());
                return true;
            // Handles "pipe", and also any kind that is not listed above.
            default:
                return PipeFiles.MakeFifo(path);
        }
    }
}
