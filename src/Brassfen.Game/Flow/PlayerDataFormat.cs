using System.Collections.Immutable;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Brassfen.Flow;

/// <summary>
/// The save file's bytes (DESIGN.md section 7): one <c>PlayerData</c> class record in [MS-NRBF].
/// Written by our own small writer, decoded by System.Formats.Nrbf, which loads no types.
/// </summary>
public static class PlayerDataFormat
{
    /// <summary>
    /// The library name we write. On reading, any library name the decoder accepts is fine (earlier
    /// builds wrote other ones); the decoder accepts only names with the syntax of an assembly name
    /// ("Name, Key=Value, ..."), so a damaged one such as "Version&lt;1.0.0.0" makes the file
    /// undecodable, and it is set aside like any damaged file. None of its options lifts that check.
    /// </summary>
    public const string LibraryName = "Brassfen.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The class name in the file: no namespace.</summary>
    public const string ClassName = "PlayerData";

    /// <summary>
    /// Larger inputs are rejected before decoding: a huge length prefix followed by real bytes
    /// makes the decoder allocate in proportion. A real profile is under 400 bytes.
    /// </summary>
    public const int MaxBytes = 64 * 1024;

    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The members in file order, with their wire types.</summary>
    internal static readonly ImmutableArray<(string Name, NrbfPrimitiveType Type)> Members =
    [
        (nameof(PlayerData.level), NrbfPrimitiveType.Int32),
        (nameof(PlayerData.highscore), NrbfPrimitiveType.Int32),
        (nameof(PlayerData.coins), NrbfPrimitiveType.Int32),
        (nameof(PlayerData.maxEnergy), NrbfPrimitiveType.Single),
        (nameof(PlayerData.energyFillrate), NrbfPrimitiveType.Single),
        (nameof(PlayerData.maxSpeed), NrbfPrimitiveType.Single),
        (nameof(PlayerData.acceleration), NrbfPrimitiveType.Single),
        (nameof(PlayerData.deceleration), NrbfPrimitiveType.Single),
        (nameof(PlayerData.vibration), NrbfPrimitiveType.Boolean),
        (nameof(PlayerData.tutorialPlayed), NrbfPrimitiveType.Boolean),
        (nameof(PlayerData.failCounter), NrbfPrimitiveType.Int32),
    ];

    /// <summary>Writes the complete save-file payload for <paramref name="data"/>; leaves the stream open.</summary>
    public static void Write(Stream stream, PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(data);

        using var writer = new NrbfWriter(stream);
        writer.WriteHeader(RootId);
        writer.WriteLibrary(LibraryId, LibraryName);
        writer.WriteClassHeader(RootId, ClassName, Members, LibraryId);
        writer.Write(data.level);
        writer.Write(data.highscore);
        writer.Write(data.coins);
        writer.Write(data.maxEnergy);
        writer.Write(data.energyFillrate);
        writer.Write(data.maxSpeed);
        writer.Write(data.acceleration);
        writer.Write(data.deceleration);
        writer.Write(data.vibration);
        writer.Write(data.tutorialPlayed);
        writer.Write(data.failCounter);
        writer.WriteMessageEnd();
    }

    /// <summary>The save-file payload for <paramref name="data"/> as a byte array.</summary>
    public static byte[] ToBytes(PlayerData data)
    {
        using var buffer = new MemoryStream();
        Write(buffer, data);
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads at most <see cref="MaxBytes"/> + 1 bytes from the stream's position, then decodes them as
    /// <see cref="Read(ReadOnlySpan{byte})"/> does. Errors of the stream itself (I/O) propagate.
    /// </summary>
    public static PlayerDataReadResult Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);

        var buffer = new byte[MaxBytes + 1];
        var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return Read(buffer.AsSpan(0, length));
    }

    /// <summary>
    /// Decodes a save-file payload. Never throws: every byte sequence gives one of the three
    /// outcomes. A stored <c>level</c> below 1 reads as 1.
    /// </summary>
    public static PlayerDataReadResult Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes)
        {
            return PlayerDataReadResult.Undecodable($"larger than {MaxBytes} bytes");
        }

        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        SerializationRecord root;
        try
        {
            // Decode, not DecodeClassRecord: a well-formed file holding a string or an array is
            // "not a PlayerData record", not damage.
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e) when (IsDamagedInput(e))
        {
            return PlayerDataReadResult.Undecodable($"cannot be decoded: {WhatIsWrong(e)}");
        }

        if (stream.Position != stream.Length)
        {
            return PlayerDataReadResult.Undecodable($"{stream.Length - stream.Position} bytes after the message end");
        }
        // The names in the file are not logged: they are untrusted text.
        if (root is not ClassRecord record)
        {
            return PlayerDataReadResult.NotPlayerData($"holds a {root.RecordType} record, not a class");
        }
        if (record.TypeName.FullName != ClassName)
        {
            return PlayerDataReadResult.NotPlayerData($"holds another class than {ClassName}");
        }
        return ReadMembers(record);
    }

    // What the decoder throws on damaged input (DESIGN.md section 7); anything else is a bug of ours.
    private static bool IsDamagedInput(Exception e) =>
        e is EndOfStreamException
            or SerializationException
            or NotSupportedException
            or DecoderFallbackException
            or IOException
            or InvalidCastException;

    // The fault in the file's own terms. The decoder's messages are not passed on: some quote the file's text.
    private static string WhatIsWrong(Exception e) => e switch
    {
        EndOfStreamException => "ends in the middle of a record",
        DecoderFallbackException => "holds a name that is not UTF-8 text",
        NotSupportedException => "uses a kind of record a profile never holds",
        InvalidCastException => "holds a record of one kind where another kind belongs",
        IOException => "could not be read to its end",
        _ => "its records do not follow the format (an unknown record, a repeated id or a reference to nothing)",
    };

    private static PlayerDataReadResult ReadMembers(ClassRecord record)
    {
        var values = new object[Members.Length];
        for (var i = 0; i < Members.Length; i++)
        {
            var (name, type) = Members[i];
            if (!record.HasMember(name)) return PlayerDataReadResult.Undecodable($"member {name} is missing");
            object? value;
            try
            {
                // The raw value is checked rather than Get*: those return default for a null member.
                // A reference is only followed here, so a reference to no record is found here too.
                value = record.GetRawValue(name);
            }
            catch (Exception e) when (IsDamagedInput(e) || e is InvalidOperationException or KeyNotFoundException)
            {
                return PlayerDataReadResult.Undecodable($"member {name} holds a reference to a record that is not in the file");
            }
            if (!HasType(value, type))
            {
                return PlayerDataReadResult.Undecodable($"member {name} {Holds(value)}, not {Expected(type)}");
            }
            values[i] = value!;
        }

        return PlayerDataReadResult.Valid(new PlayerData
        {
            // Levels count from 1; a stored 0 or less would break the level label and environments.
            level = Math.Max(1, (int)values[0]),
            highscore = (int)values[1],
            coins = (int)values[2],
            maxEnergy = (float)values[3],
            energyFillrate = (float)values[4],
            maxSpeed = (float)values[5],
            acceleration = (float)values[6],
            deceleration = (float)values[7],
            vibration = (bool)values[8],
            tutorialPlayed = (bool)values[9],
            failCounter = (int)values[10],
        });
    }

    private static bool HasType(object? value, NrbfPrimitiveType type) => type switch
    {
        NrbfPrimitiveType.Int32 => value is int,
        NrbfPrimitiveType.Single => value is float,
        NrbfPrimitiveType.Boolean => value is bool,
        _ => false,
    };

    private static string Expected(NrbfPrimitiveType type) => type switch
    {
        NrbfPrimitiveType.Int32 => "a whole number",
        NrbfPrimitiveType.Single => "a decimal number",
        _ => "true or false",
    };

    private static string Holds(object? value) => value switch
    {
        null => "is empty (null)",
        string => "holds text",
        // A record in a member's place is always reached through a reference: to another object, or to itself.
        SerializationRecord => "holds a reference",
        bool => "holds true or false",
        float or double or decimal => "holds a decimal number",
        sbyte or byte or short or ushort or int or uint or long or ulong => "holds a whole number of another size",
        char => "holds a character",
        _ => "holds a date or a time span",
    };
}
