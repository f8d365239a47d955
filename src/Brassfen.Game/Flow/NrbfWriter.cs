using System.Text;

namespace Brassfen.Flow;

/// <summary>
/// Just enough of an [MS-NRBF] writer for one flat class record of primitive members: the records
/// the reference serializer emits for such a class, in its order. Writing is ours; only decoding
/// uses System.Formats.Nrbf.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    // [MS-NRBF] 2.1.2.1 RecordTypeEnumeration and 2.1.2.2 BinaryTypeEnumeration.
    private const byte SerializedStreamHeaderRecord = 0;
    private const byte ClassWithMembersAndTypesRecord = 5;
    private const byte MessageEndRecord = 11;
    private const byte BinaryLibraryRecord = 12;
    private const byte BinaryTypePrimitive = 0;

    private readonly BinaryWriter _writer;

    public NrbfWriter(Stream stream)
    {
        // BinaryWriter's strings are what the format wants: UTF-8 with a 7-bit length prefix.
        _writer = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
    }

    /// <summary>SerializationHeader: root object id, header id −1, version 1.0.</summary>
    public void WriteHeader(int rootId)
    {
        _writer.Write(SerializedStreamHeaderRecord);
        _writer.Write(rootId);
        _writer.Write(-1);
        _writer.Write(1);
        _writer.Write(0);
    }

    public void WriteLibrary(int libraryId, string libraryName)
    {
        _writer.Write(BinaryLibraryRecord);
        _writer.Write(libraryId);
        _writer.Write(libraryName);
    }

    /// <summary>
    /// ClassWithMembersAndTypes with primitive members only; the member values follow, written
    /// by the caller in the same order.
    /// </summary>
    public void WriteClassHeader(
        int objectId, string className, IReadOnlyList<(string Name, NrbfPrimitiveType Type)> members, int libraryId)
    {
        _writer.Write(ClassWithMembersAndTypesRecord);
        _writer.Write(objectId);
        _writer.Write(className);
        _writer.Write(members.Count);
        foreach (var member in members)
        {
            _writer.Write(member.Name);
        }
        foreach (var _ in members)
        {
            _writer.Write(BinaryTypePrimitive);
        }
        foreach (var member in members)
        {
            _writer.Write((byte)member.Type);
        }
        _writer.Write(libraryId);
    }

    public void Write(int value) => _writer.Write(value);

    public void Write(float value) => _writer.Write(value);

    public void Write(bool value) => _writer.Write(value);

    public void WriteMessageEnd() => _writer.Write(MessageEndRecord);

    public void Dispose() => _writer.Dispose();
}

/// <summary>[MS-NRBF] 2.1.2.3 PrimitiveTypeEnumeration: the members we write.</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
