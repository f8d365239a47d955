using Brassfen.Solver;

namespace Brassfen.Game.Tests.Solver;

public class DictionaryAssetTests
{
    [Fact]
    public void MissingFile_NamesTheAsset()
    {
        string path = Path.Combine(Path.GetTempPath(), $"brassfen-missing-{Guid.NewGuid():N}", "dictionary.txt");

        var error = Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadFile(path));

        Assert.Equal(path, error.AssetName);
        Assert.StartsWith($"dictionary asset '{path}' could not be read: ", error.Message);
        Assert.NotNull(error.InnerException);
    }

    [Fact]
    public void NotUtf8_IsUnreadable()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, [(byte)'T', (byte)'O', 0xFF, (byte)'\n']);

            var error = Assert.Throws<DictionaryAssetException>(() => DictionaryAsset.ReadFile(path));

            Assert.Contains($"'{path}'", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Utf8File_IsReadWithoutItsByteOrderMark()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'t', (byte)'o', (byte)'p', (byte)'\n']);

            Assert.Equal(["TOP"], WordSolver.Solve("POT", DictionaryAsset.ReadFile(path)));
        }
        finally
        {
            File.Delete(path);
        }
    }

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
