using Brassfen.Flow;

namespace Brassfen.Game.Tests.Flow;

/// <summary>Hand-built payloads from the writer's building blocks: other classes, odd members.</summary>
internal static class Payloads
{
    public const int IntValue = 7;
    public const float FloatValue = 0.5f;

    /// <summary>One class record whose members all get <see cref="IntValue"/>, <see cref="FloatValue"/> or true.</summary>
    public static byte[] ClassRecord(
        string className, IEnumerable<(string Name, NrbfPrimitiveType Type)> members,
        string library = PlayerDataFormat.LibraryName)
    {
        var list = members.ToArray();
        using var buffer = new MemoryStream();
        using (var writer = new NrbfWriter(buffer))
        {
            writer.WriteHeader(rootId: 1);
            writer.WriteLibrary(libraryId: 2, library);
            writer.WriteClassHeader(objectId: 1, className, list, libraryId: 2);
            foreach (var (_, type) in list)
            {
                switch (type)
                {
                    case NrbfPrimitiveType.Int32: writer.Write(IntValue); break;
                    case NrbfPrimitiveType.Single: writer.Write(FloatValue); break;
                    default: writer.Write(true); break;
                }
            }
            writer.WriteMessageEnd();
        }
        return buffer.ToArray();
    }

    /// <summary>A well-formed file of another class: a table with one Int32 member.</summary>
    public static byte[] OtherClass() => ClassRecord("HighscoreTable", [("best", NrbfPrimitiveType.Int32)]);

    /// <summary>A well-formed file whose root object is a string ([MS-NRBF] BinaryObjectString).</summary>
    public static byte[] RootString()
    {
        using var buffer = new MemoryStream();
        using (var writer = new NrbfWriter(buffer))
        {
            writer.WriteHeader(rootId: 1);
        }
        using (var raw = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            raw.Write((byte)6);
            raw.Write(1);
            raw.Write("PlayerData");
            raw.Write((byte)11);
        }
        return buffer.ToArray();
    }

    /// <summary>The default file with <c>coins</c> declared as an Object member and its value replaced.</summary>
    public static byte[] DefaultWithCoinsAsObject(byte[] coinsValue)
    {
        var bytes = new List<byte>(Profiles.Fixture(Profiles.CurrentDefault));
        var binaryTypes = bytes.Count - 65;
        bytes[binaryTypes + 2] = 2; // BinaryType.Object, which has no additional info byte
        bytes.RemoveAt(binaryTypes + 11 + 2);
        var coins = bytes.Count - 39 + 8;
        bytes.RemoveRange(coins, 4);
        bytes.InsertRange(coins, coinsValue);
        return bytes.ToArray();
    }

    public static IEnumerable<(string Name, NrbfPrimitiveType Type)> PlayerDataMembers => PlayerDataFormat.Members;
}
