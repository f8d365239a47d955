/*
 * Checks that DictionaryAsset either returns the dictionary text or throws a
 * DictionaryAssetException whose message names the asset and one problem. ReadFile is tried on
 * missing, damaged and playable files and on paths that are no regular file; ReadStream on a null
 * and a valid stream. Messages are compared by their wording, so rewording one means changing
 * these tests.
 */
using System.Text;
using Brassfen.Solver;
using Brassfen.TestSupport;

namespace Brassfen.Game.Tests.Solver;

public sealed class DictionaryAssetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brassfen-dict-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void MissingFile_NamesTheAsset()
    {
        // The parent folder is absent too, and this must give the same message as a missing file.
        var path = Path.Combine(_dir, "none", "dictionary.txt");

        var error = Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadFile(path));

        Assert.Equal(path, error.AssetName);
        Assert.Equal($"dictionary asset '{path}' is missing", error.Message);
    }

    /// <summary>
    /// Offsets count from 0: byte 0x00 is valid UTF-8, but 0x9F cannot start a character, hence
    /// offset 1. NUL bytes and non-ASCII letters are valid UTF-8, so those rows get past decoding
    /// and fail only because no playable word is found.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles() => new()
    {
        { "empty", [], "is empty, or a pipe or device" },
        { "binary", [0x00, 0x9F, 0x92, 0x96, 0xFF, 0x0A], "is not UTF-8 text (invalid byte at offset 1)" },
        { "Latin-1", [(byte)'T', (byte)'O', 0xFF, (byte)'\n'], "is not UTF-8 text (invalid byte at offset 2)" },
        { "NUL bytes", [0, 0, 0, 0], "holds no word of 3 to 8 letters A to Z" },
        { "all non-ASCII", Encoding.UTF8.GetBytes("äöü\nßßß\nшкола\n"), "holds no word of 3 to 8 letters A to Z" },
        { "one long line", Encoding.ASCII.GetBytes(new string('a', 5000)), "holds no word of 3 to 8 letters A to Z" },
        { "only 2 and 9 letters", "at\nABCDEFGHI\nno\n"u8.ToArray(), "holds no word of 3 to 8 letters A to Z" },
        { "no word without a sign", "c?t\ndo-g\n3am\n"u8.ToArray(), "holds no word of 3 to 8 letters A to Z" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_IsOneMessageNamingItAndWhatIsWrong(string kind, byte[] content, string problem)
    {
        var path = Path.Combine(_dir, "dictionary.txt");
        File.WriteAllBytes(path, content);

        var error = Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadFile(path));

        Assert.True(error.Message == $"dictionary asset '{path}' {problem}", $"{kind}: {error.Message}");
    }

    [Fact]
    public void NotAFile_IsToldApartAndNeverRead()
    {
        var folder = Path.Combine(_dir, "folder.txt");
        Directory.CreateDirectory(folder);
        var oversized = Path.Combine(_dir, "huge.txt");
        // One byte over the limit, set by length alone so that the test writes no 16 MiB of data.
        // The using closes the file before ReadFile opens it.
        using (var file = File.Create(oversized)) file.SetLength(Brassfen.Engine.TextAsset.MaxBytes + 1L);

        Assert.EndsWith("' is a folder", Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadFile(folder)).Message);
        Assert.EndsWith("' is larger than 16 MiB", Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadFile(oversized)).Message);
        // This device supplies zeros without end, so a reader waiting for the end of the file
        // would never finish.
        if (OperatingSystem.IsLinux())
            Assert.EndsWith("' is empty, or a pipe or device", Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadFile("/dev/zero")).Message);

        var pipe = Path.Combine(_dir, "pipe.txt");
        if (!PipeFiles.MakeFifo(pipe)) return;
        DictionaryAssetException? fromPipe = null;
        // Opening a pipe that has no writer can block, so the read runs inside WithinCap; the
        // exception is carried out through the local variable.
        PipeFiles.WithinCap(() => fromPipe = Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadFile(pipe)), pipe);
        Assert.EndsWith("' is empty, or a pipe or device", fromPipe!.Message);
    }

    /// <summary>
    /// A kept byte order mark would become part of the first word, and an unsplit CR would join
    /// "top" to "xx"; either way POT would no longer find TOP. The lower-case text also has to come
    /// back in upper case.
    /// </summary>
    [Theory]
    [InlineData("top\n")]
    [InlineData("top\r\n")]
    [InlineData("\uFEFFtop")]
    [InlineData("top\rxx\r")]
    public void PlayableFile_IsRead_WithoutItsByteOrderMark_InAnyLineEnds(string text)
    {
        var path = Path.Combine(_dir, "dictionary.txt");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

        Assert.Equal(["TOP"], WordSolver.Solve("POT", DictionaryAsset.ReadFile(path)));
    }

    /// <summary>
    /// A null stream is reported as a missing asset, not as a NullReferenceException.
    /// </summary>
    [Fact]
    public void MissingStream_NamesTheAsset()
    {
        var error = Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadStream("dictionary.txt", null));

        Assert.Equal("dictionary asset 'dictionary.txt' could not be read: the asset does not exist", error.Message);
    }

    [Fact]
    public void Stream_IsRead()
    {
        using var stream = new MemoryStream("TOP\nPOT\n"u8.ToArray());

        Assert.Equal("TOP\nPOT\n", DictionaryAsset.ReadStream("dictionary.txt", stream));
    }
}
