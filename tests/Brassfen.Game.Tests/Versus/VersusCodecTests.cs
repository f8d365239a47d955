/*
 * Pins down the byte form that VersusCodec writes and reads. Messages supplies valid values at the
 * edges of their ranges, which must survive a round trip, and BadMessages supplies hand-built
 * bytes, each paired with the error it must give. SnapshotHeader and Troop lay out raw bytes
 * without the codec, so they can hold values that Write would refuse. Random input then checks
 * that Read reports failure through its error and does not throw, and that what it accepts Write
 * accepts too.
 */
using Brassfen.Versus;

namespace Brassfen.Game.Tests.Versus;

public class VersusCodecTests
{
    /// <summary>
    /// The smallest and largest allowed values sit here on purpose: a limit tightened in the codec
    /// by one makes a case fail.
    /// </summary>
    public static TheoryData<VersusMessage> Messages() => new()
    {
        new Welcome(-123456),
        new LevelStart(1, 0),
        new LevelStart(VersusCodec.MaxLevel, VersusCodec.MaxDeal),
        new DealStarted(42),
        new WordPlayed(7, "CAT"),
        new WordPlayed(0, "ABCDEFGH"),
        new WordAnswer(3, "TOPS", WordVerdict.PlayedAlready),
        new HintBought(9, 8),
        new LevelOver(12, Side.Guest),
        new ReadyToDuel(),
        new Snapshot(5, 12.5f, 10, -2, []),
        new Snapshot(uint.MaxValue, 0, 0, 10, [new TroopState(0, Side.Host, 0, -3.25f, 8.5f), new TroopState(4095, Side.Guest, 3, 319.99f, -320f)]),
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EveryKind_ReadsBackAsWritten_AndNoShorterOrLongerFormReads(VersusMessage message)
    {
        // One byte more than the longest message, so the slice of length + 1 at the end exists
        // even for a message of full size.
        var buffer = new byte[VersusCodec.MaxMessageBytes + 1];
        var length = VersusCodec.Write(message, buffer);

        var read = VersusCodec.Read(buffer.AsSpan(0, length), out var error);

        Assert.Equal(DecodeError.None, error);
        if (message is Snapshot s)
        {
            var back = Assert.IsType<Snapshot>(read);
            Assert.Equal((s.Sequence, s.HostTime, s.HostCastle, s.GuestCastle), (back.Sequence, back.HostTime, back.HostCastle, back.GuestCastle));
            // The troops are compared item by item, since record equality would compare the two
            // lists as objects and call equal contents different.
            Assert.Equal(s.Troops, back.Troops);
        }
        else
        {
            Assert.Equal(message, read);
        }
        // Every cut-short form and one with a byte too many is refused, and none throws.
        for (var cut = 0; cut < length; cut++)
            Assert.Null(VersusCodec.Read(buffer.AsSpan(0, cut), out _));
        Assert.Null(VersusCodec.Read(buffer.AsSpan(0, length + 1), out _));
    }

    /// <summary>
    /// Most bodies start with a four-byte number, lowest byte first, so 1, 0, 0, 0 is 1, four 0xFF
    /// bytes are -1, and 0x81, 0x96, 0x98, 0x00 is 10,000,001. In each case the rest of the message
    /// is kept well formed where possible, so that the named defect is what decides the error. A
    /// claimed word length of 200 with three letters present gives WrongLength, while nine letters
    /// that are all there give BadWord. Likewise the 129 troops are really present, so their number
    /// is refused and not the length.
    /// </summary>
    public static TheoryData<string, byte[], DecodeError> BadMessages() => new()
    {
        { "nothing", [], DecodeError.Empty },
        { "kind 0", [0, 1, 2, 3, 4], DecodeError.UnknownKind },
        { "kind 200", [200], DecodeError.UnknownKind },
        { "deal below zero", [(byte)MessageKind.DealStarted, 0xFF, 0xFF, 0xFF, 0xFF], DecodeError.OutOfRange },
        { "deal too far", [(byte)MessageKind.DealStarted, 0x81, 0x96, 0x98, 0x00], DecodeError.OutOfRange },
        { "level 0", [(byte)MessageKind.LevelStart, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.OutOfRange },
        { "word of two letters", [(byte)MessageKind.WordPlayed, 1, 0, 0, 0, 2, (byte)'A', (byte)'T'], DecodeError.BadWord },
        { "word of nine letters", [(byte)MessageKind.WordPlayed, 1, 0, 0, 0, 9, .. "ABCDEFGHI"u8], DecodeError.BadWord },
        { "lower-case word", [(byte)MessageKind.WordPlayed, 1, 0, 0, 0, 3, .. "cat"u8], DecodeError.BadWord },
        { "word with a digit", [(byte)MessageKind.WordPlayed, 1, 0, 0, 0, 3, .. "C4T"u8], DecodeError.BadWord },
        { "word length past the end", [(byte)MessageKind.WordPlayed, 1, 0, 0, 0, 200, .. "CAT"u8], DecodeError.WrongLength },
        { "verdict 9", [(byte)MessageKind.WordVerdict, 1, 0, 0, 0, 9, 3, .. "CAT"u8], DecodeError.OutOfRange },
        { "hint of 0 letters", [(byte)MessageKind.HintBought, 1, 0, 0, 0, 0], DecodeError.OutOfRange },
        { "winner 2", [(byte)MessageKind.LevelOver, 1, 0, 0, 0, 2], DecodeError.OutOfRange },
        { "snapshot count past its troops", [.. SnapshotHeader(time: 1, troops: 3), .. Troop(1, 0, 0, 0, 0)], DecodeError.WrongLength },
        { "snapshot clock not a number", [.. SnapshotHeader(time: float.NaN, troops: 0)], DecodeError.OutOfRange },
        { "snapshot clock before zero", [.. SnapshotHeader(time: -1, troops: 0)], DecodeError.OutOfRange },
        { "troop of side 2", [.. SnapshotHeader(time: 1, troops: 1), .. Troop(1, 2, 0, 0, 0)], DecodeError.OutOfRange },
        { "troop of kind 9", [.. SnapshotHeader(time: 1, troops: 1), .. Troop(1, 0, 9, 0, 0)], DecodeError.OutOfRange },
        { "troop id past the pools", [.. SnapshotHeader(time: 1, troops: 1), .. Troop(5000, 0, 0, 0, 0)], DecodeError.OutOfRange },
        { "troop off the field", [.. SnapshotHeader(time: 1, troops: 1), .. Troop(1, 0, 0, short.MaxValue, 0)], DecodeError.OutOfRange },
        { "more troops than the pools hold", [.. SnapshotHeader(time: 1, troops: 129), .. Enumerable.Repeat(Troop(1, 0, 0, 0, 0), 129).SelectMany(t => t)], DecodeError.OutOfRange },
    };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public void BadMessage_IsRefusedWithItsReason(string what, byte[] data, DecodeError expected)
    {
        Assert.Null(VersusCodec.Read(data, out var error));
        // The case's label goes into the failure text, because a byte array alone would not tell
        // which case broke.
        Assert.True(expected == error, $"{what}: {error}");
    }

    [Fact]
    public void RandomBytes_NeverThrow_AndWhatReadsIsInRange()
    {
        // A fixed seed makes each run try the same 20,000 inputs, so a failure can be repeated.
        var random = new Random(25);
        var data = new byte[64];
        var buffer = new byte[VersusCodec.MaxMessageBytes];
        for (var i = 0; i < 20_000; i++)
        {
            // From 0 to 64 bytes: the upper bound of Next is exclusive, hence the + 1. Length 0
            // covers the empty message.
            var length = random.Next(data.Length + 1);
            random.NextBytes(data);
            // Give the kind byte a fair chance of naming a real kind, so the bodies get read.
            if (length > 0) data[0] = (byte)random.Next(10);
            var message = VersusCodec.Read(data.AsSpan(0, length), out var error);
            // Exactly one of the two must hold: a message with no error, or no message and a
            // reason.
            Assert.Equal(message is null, error != DecodeError.None);
            // Whatever was read can be written again: every value is within the ranges the writer checks.
            if (message is not null) VersusCodec.Write(message, buffer);
        }
    }

    [Fact]
    public void WritingAValueWithNoWireForm_Throws()
    {
        var buffer = new byte[VersusCodec.MaxMessageBytes];
        Assert.Throws<ArgumentOutOfRangeException>(() => VersusCodec.Write(new WordPlayed(1, "cat"), buffer));
        Assert.Throws<ArgumentOutOfRangeException>(() => VersusCodec.Write(new DealStarted(-1), buffer));
        // X is 400, while the largest position the round-trip cases carry is 320 from the centre
        // line; the writer must throw and not wrap or clamp it.
        Assert.Throws<ArgumentOutOfRangeException>(() => VersusCodec.Write(new Snapshot(1, 1, 0, 0, [new TroopState(1, Side.Host, 0, 400, 0)]), buffer));
    }

    /// <summary>
    /// The 14 bytes before the troops: kind at 0, clock at 5 to 8, troop count in the last. Bytes 1
    /// to 4 and 9 to 12, the sequence and the castles, stay zero. The count is one byte, so it can
    /// claim at most 255.
    /// </summary>
    private static byte[] SnapshotHeader(float time, int troops)
    {
        var header = new byte[14];
        header[0] = (byte)MessageKind.Snapshot;
        BitConverter.TryWriteBytes(header.AsSpan(5), time);
        header[13] = (byte)troops;
        return header;
    }

    /// <summary>
    /// Eight bytes for a troop, with id, x and z each split lowest byte first: id 5000 is 0x1388
    /// and becomes 0x88, 0x13. Side and kind are plain bytes, so a case can pass values that no
    /// enum member has.
    /// </summary>
    private static byte[] Troop(ushort id, byte side, byte kind, short x, short z) =>
        [(byte)id, (byte)(id >> 8), side, kind, (byte)x, (byte)(x >> 8), (byte)z, (byte)(z >> 8)];
}
