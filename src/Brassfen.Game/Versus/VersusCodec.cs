/*
 * Turns duel messages into bytes and back, as a pair of pure functions that share one set of
 * limits and keep no state. Write picks a layout by the message's type, and Read picks a parser by
 * the first byte, so a change to a layout has to be made on both sides at once. The two fail
 * differently: Write throws on a value outside the limits, since that is this game's own mistake,
 * while Read returns null with a DecodeError, since bytes from the network may hold anything.
 */
using System.Buffers.Binary;

namespace Brassfen.Versus;

/// <summary>Why a message from the other game was thrown away.</summary>
public enum DecodeError
{
    None,
    Empty,
    UnknownKind,
    /// <summary>
    /// Also given when the length byte of a word or the troop count of a snapshot disagrees with
    /// the number of bytes that came.
    /// </summary>
    WrongLength,
    /// <summary>
    /// Covers a side, verdict or troop kind with no meaning here as well as numbers beyond their
    /// limits.
    /// </summary>
    OutOfRange,
    /// <summary>
    /// The word's length is outside 3 to 8, or one of its bytes is not a capital letter.
    /// </summary>
    BadWord,
}

/// <summary>
/// The wire form of <see cref="VersusMessage"/>s: a kind byte, then fixed little-endian fields; a word is a
/// length byte and its letters A to Z. Reading checks the length exactly for the kind, every number against
/// its range and every letter; anything else is refused whole, never half read.
/// </summary>
public static class VersusCodec
{
    public const int MinWordLength = 3;

    /// <summary>The wheel deals at most eight letters, so no word is longer.</summary>
    public const int MaxWordLength = 8;

    /// <summary>
    /// Both limits are inclusive, but levels count from 1 and deals from 0.
    /// </summary>
    public const int MaxLevel = 1_000_000;
    public const int MaxDeal = 10_000_000;

    /// <summary>Both sides' troop pools together hold 100; a snapshot names no more than this.</summary>
    public const int MaxTroops = 128;

    /// <summary>
    /// Tighter than the two-byte field, which could carry 65535, so the reader has to test it.
    /// </summary>
    public const int MaxTroopId = 4095;
    /// <summary>
    /// An exclusive limit, unlike the others: kinds 0 to 3 pass and 4 is refused.
    /// </summary>
    public const byte TroopKinds = 4;

    /// <summary>Castle health travels as a whole number within this range (it can end a little below zero).</summary>
    public const int MinCastle = -1000, MaxCastle = 10_000;

    /// <summary>Troop positions travel in centimetres, so the field must lie within this many metres of its centre.</summary>
    public const float MaxCoordinate = 320;

    /// <summary>A host clock beyond this (about eleven days) is a damaged message, not a long duel.</summary>
    public const float MaxHostTime = 1_000_000;

    /// <summary>
    /// Kind, sequence, host time, two castle healths and troop count, 14 bytes in all. The reader
    /// is handed the body without its kind byte and so works with one less, 13.
    /// </summary>
    private const int SnapshotHeader = 1 + 4 + 4 + 2 + 2 + 1;
    /// <summary>
    /// Id, side, kind, X and Z: 8 bytes a troop, which makes a full snapshot 14 + 128 * 8 = 1038
    /// bytes.
    /// </summary>
    private const int TroopBytes = 2 + 1 + 1 + 2 + 2;

    /// <summary>Room enough for the largest message (a full snapshot).</summary>
    public const int MaxMessageBytes = SnapshotHeader + MaxTroops * TroopBytes;

    /// <summary>Writes <paramref name="message"/> into <paramref name="buffer"/> (at least <see cref="MaxMessageBytes"/>)
    /// and returns its length. A message whose own values are out of range is a fault of this game and throws.</summary>
    public static int Write(VersusMessage message, Span<byte> buffer)
    {
        ArgumentNullException.ThrowIfNull(message);
        // Written before the values are checked, so after a throw the buffer holds a partial
        // message that must not be sent.
        buffer[0] = (byte)message.Kind;
        // Offsets into body are one less than offsets into the message, but the returned lengths
        // count the kind byte: a LevelStart is 1 + 4 + 4 = 9.
        var body = buffer[1..];
        switch (message)
        {
            // Every int is a valid seed, so there is nothing to check.
            case Welcome w:
                BinaryPrimitives.WriteInt32LittleEndian(body, w.Seed);
                return 5;
            case LevelStart s:
                Check(s.Level is >= 1 and <= MaxLevel && s.FirstDeal is >= 0 and <= MaxDeal, message);
                BinaryPrimitives.WriteInt32LittleEndian(body, s.Level);
                BinaryPrimitives.WriteInt32LittleEndian(body[4..], s.FirstDeal);
                return 9;
            case DealStarted d:
                Check(d.Deal is >= 0 and <= MaxDeal, message);
                BinaryPrimitives.WriteInt32LittleEndian(body, d.Deal);
                return 5;
            case WordPlayed p:
                Check(p.Deal is >= 0 and <= MaxDeal, message);
                BinaryPrimitives.WriteInt32LittleEndian(body, p.Deal);
                // WriteWord's result includes its length byte: "CAT" adds 4, giving 9 bytes in
                // all.
                return 5 + WriteWord(p.Word, body[4..], message);
            case WordAnswer a:
                Check(a.Deal is >= 0 and <= MaxDeal && Enum.IsDefined(a.Verdict), message);
                BinaryPrimitives.WriteInt32LittleEndian(body, a.Deal);
                body[4] = (byte)a.Verdict;
                return 6 + WriteWord(a.Word, body[5..], message);
            case HintBought h:
                Check(h.Deal is >= 0 and <= MaxDeal && h.LettersShown is >= 1 and <= MaxWordLength, message);
                BinaryPrimitives.WriteInt32LittleEndian(body, h.Deal);
                body[4] = (byte)h.LettersShown;
                return 6;
            case LevelOver o:
                Check(o.Level is >= 1 and <= MaxLevel && Enum.IsDefined(o.Winner), message);
                BinaryPrimitives.WriteInt32LittleEndian(body, o.Level);
                body[4] = (byte)o.Winner;
                return 6;
            case Snapshot s:
                // Gets the whole buffer, not body, so the offsets in WriteSnapshot count the kind
                // byte.
                return WriteSnapshot(s, buffer);
            case ReadyToDuel:
                return 1;
            default:
                // A new message type needs a case here and an arm in Read; without them it throws
                // here and is refused there as UnknownKind.
                throw new ArgumentException($"no wire form for {message.GetType().Name}", nameof(message));
        }
    }

    /// <summary>The message in <paramref name="data"/>, or null with the reason it was refused.</summary>
    public static VersusMessage? Read(ReadOnlySpan<byte> data, out DecodeError error)
    {
        // The readers touch error only when they fail, so it has to start as None for a message
        // that is read whole.
        error = DecodeError.None;
        if (data.IsEmpty)
        {
            error = DecodeError.Empty;
            return null;
        }
        var body = data[1..];
        // The cast takes any byte without throwing; values that match no arm end in the last one.
        var message = (MessageKind)data[0] switch
        {
            MessageKind.Welcome => body.Length == 4 ? new Welcome(Int(body, 0)) : Fail(DecodeError.WrongLength, ref error),
            MessageKind.LevelStart => ReadLevelStart(body, ref error),
            MessageKind.DealStarted => body.Length != 4 ? Fail(DecodeError.WrongLength, ref error)
                : Int(body, 0) is var deal and >= 0 and <= MaxDeal ? new DealStarted(deal) : Fail(DecodeError.OutOfRange, ref error),
            MessageKind.WordPlayed => ReadWordPlayed(body, ref error),
            MessageKind.WordVerdict => ReadWordAnswer(body, ref error),
            MessageKind.HintBought => ReadHintBought(body, ref error),
            MessageKind.Snapshot => ReadSnapshot(body, ref error),
            MessageKind.LevelOver => ReadLevelOver(body, ref error),
            MessageKind.Ready => body.IsEmpty ? new ReadyToDuel() : Fail(DecodeError.WrongLength, ref error),
            _ => Fail(DecodeError.UnknownKind, ref error),
        };
        return message;
    }

    private static VersusMessage? ReadLevelStart(ReadOnlySpan<byte> body, ref DecodeError error)
    {
        if (body.Length != 8) return Fail(DecodeError.WrongLength, ref error);
        var level = Int(body, 0);
        var deal = Int(body, 4);
        return level is >= 1 and <= MaxLevel && deal is >= 0 and <= MaxDeal
            ? new LevelStart(level, deal)
            : Fail(DecodeError.OutOfRange, ref error);
    }

    private static VersusMessage? ReadWordPlayed(ReadOnlySpan<byte> body, ref DecodeError error)
    {
        // The first test must come first, as it makes sure there is a length byte at body[4] to
        // read. "CAT" needs 5 + 3 = 8 bytes; one more or one less is refused.
        if (body.Length < 5 || body.Length != 5 + body[4]) return Fail(DecodeError.WrongLength, ref error);
        var deal = Int(body, 0);
        // Tested before the word, so a message with both a bad deal and a bad word reports
        // OutOfRange.
        if (deal is < 0 or > MaxDeal) return Fail(DecodeError.OutOfRange, ref error);
        var word = ReadWord(body[4..], ref error);
        return word is null ? null : new WordPlayed(deal, word);
    }

    private static VersusMessage? ReadWordAnswer(ReadOnlySpan<byte> body, ref DecodeError error)
    {
        // One byte longer than a played word, because the verdict sits at body[4] and moves the
        // length byte to body[5].
        if (body.Length < 6 || body.Length != 6 + body[5]) return Fail(DecodeError.WrongLength, ref error);
        var deal = Int(body, 0);
        var verdict = (WordVerdict)body[4];
        if (deal is < 0 or > MaxDeal || !Enum.IsDefined(verdict)) return Fail(DecodeError.OutOfRange, ref error);
        var word = ReadWord(body[5..], ref error);
        return word is null ? null : new WordAnswer(deal, word, verdict);
    }

    private static VersusMessage? ReadHintBought(ReadOnlySpan<byte> body, ref DecodeError error)
    {
        if (body.Length != 5) return Fail(DecodeError.WrongLength, ref error);
        var deal = Int(body, 0);
        return deal is >= 0 and <= MaxDeal && body[4] is >= 1 and <= MaxWordLength
            ? new HintBought(deal, body[4])
            : Fail(DecodeError.OutOfRange, ref error);
    }

    private static VersusMessage? ReadLevelOver(ReadOnlySpan<byte> body, ref DecodeError error)
    {
        if (body.Length != 5) return Fail(DecodeError.WrongLength, ref error);
        var level = Int(body, 0);
        var winner = (Side)body[4];
        return level is >= 1 and <= MaxLevel && Enum.IsDefined(winner)
            ? new LevelOver(level, winner)
            : Fail(DecodeError.OutOfRange, ref error);
    }

    private static int WriteSnapshot(Snapshot s, Span<byte> buffer)
    {
        var troops = s.Troops;
        // These limits also keep the casts below from wrapping: 10,000 fits a short and 128 fits a
        // byte.
        Check(troops.Length <= MaxTroops && InTime(s.HostTime) && InCastle(s.HostCastle) && InCastle(s.GuestCastle), s);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer[1..], s.Sequence);
        BinaryPrimitives.WriteSingleLittleEndian(buffer[5..], s.HostTime);
        BinaryPrimitives.WriteInt16LittleEndian(buffer[9..], (short)s.HostCastle);
        BinaryPrimitives.WriteInt16LittleEndian(buffer[11..], (short)s.GuestCastle);
        buffer[13] = (byte)troops.Length;
        var at = SnapshotHeader;
        foreach (var t in troops)
        {
            // Checked troop by troop while writing, so one bad troop makes the whole snapshot
            // throw, even with earlier ones already in the buffer.
            Check(t.Id <= MaxTroopId && Enum.IsDefined(t.Side) && t.Kind < TroopKinds && InField(t.X) && InField(t.Z), s);
            BinaryPrimitives.WriteUInt16LittleEndian(buffer[at..], t.Id);
            buffer[at + 2] = (byte)t.Side;
            buffer[at + 3] = t.Kind;
            BinaryPrimitives.WriteInt16LittleEndian(buffer[(at + 4)..], ToCentimetres(t.X));
            BinaryPrimitives.WriteInt16LittleEndian(buffer[(at + 6)..], ToCentimetres(t.Z));
            at += TroopBytes;
        }
        return at;
    }

    private static VersusMessage? ReadSnapshot(ReadOnlySpan<byte> body, ref DecodeError error)
    {
        // Guarantees that the count at body[12] and the fixed fields before it can be read.
        if (body.Length < SnapshotHeader - 1) return Fail(DecodeError.WrongLength, ref error);
        var count = body[12];
        // Two troops need 13 + 2 * 8 = 29 bytes. Once this holds, the loop below cannot run past
        // the end.
        if (body.Length != SnapshotHeader - 1 + count * TroopBytes) return Fail(DecodeError.WrongLength, ref error);
        var sequence = BinaryPrimitives.ReadUInt32LittleEndian(body);
        var time = BinaryPrimitives.ReadSingleLittleEndian(body[4..]);
        int hostCastle = BinaryPrimitives.ReadInt16LittleEndian(body[8..]);
        int guestCastle = BinaryPrimitives.ReadInt16LittleEndian(body[10..]);
        // The count is a byte and can claim up to 255 troops, so it is held to MaxTroops before
        // the array is made.
        if (count > MaxTroops || !InTime(time) || !InCastle(hostCastle) || !InCastle(guestCastle))
            return Fail(DecodeError.OutOfRange, ref error);
        var troops = new TroopState[count];
        var at = SnapshotHeader - 1;
        for (var i = 0; i < count; i++, at += TroopBytes)
        {
            var id = BinaryPrimitives.ReadUInt16LittleEndian(body[at..]);
            var side = (Side)body[at + 2];
            var kind = body[at + 3];
            // Leaving here drops the troops already read; a snapshot is never returned with some
            // missing.
            if (id > MaxTroopId || !Enum.IsDefined(side) || kind >= TroopKinds) return Fail(DecodeError.OutOfRange, ref error);
            var x = BinaryPrimitives.ReadInt16LittleEndian(body[(at + 4)..]) / 100f;
            var z = BinaryPrimitives.ReadInt16LittleEndian(body[(at + 6)..]) / 100f;
            // Still needed after the division: a short reaches 327.67 metres, beyond the 320
            // allowed.
            if (!InField(x) || !InField(z)) return Fail(DecodeError.OutOfRange, ref error);
            troops[i] = new TroopState(id, side, kind, x, z);
        }
        return new Snapshot(sequence, time, hostCastle, guestCastle, troops);
    }

    private static int WriteWord(string word, Span<byte> buffer, VersusMessage message)
    {
        // The pattern fails on null too, and && then keeps null from reaching IsUpperLetters.
        Check(word is { Length: >= MinWordLength and <= MaxWordLength } && IsUpperLetters(word), message);
        buffer[0] = (byte)word.Length;
        for (var i = 0; i < word.Length; i++) buffer[1 + i] = (byte)word[i];
        return 1 + word.Length;
    }

    // The length byte has been checked against the message's size by the caller.
    private static string? ReadWord(ReadOnlySpan<byte> data, ref DecodeError error)
    {
        var length = data[0];
        if (length is < MinWordLength or > MaxWordLength)
        {
            error = DecodeError.BadWord;
            return null;
        }
        // Cannot run out of bytes, because both callers matched the length byte to the body's
        // size.
        var letters = data.Slice(1, length);
        foreach (var b in letters)
        {
            if (b is < (byte)'A' or > (byte)'Z')
            {
                error = DecodeError.BadWord;
                return null;
            }
        }
        return System.Text.Encoding.ASCII.GetString(letters);
    }

    private static bool IsUpperLetters(string word)
    {
        // Lower case is refused, not converted, so words must be in capitals before they get here.
        foreach (var c in word)
            if (c is < 'A' or > 'Z') return false;
        return true;
    }

    private static bool InTime(float t) => float.IsFinite(t) && t is >= 0 and <= MaxHostTime;

    private static bool InCastle(int health) => health is >= MinCastle and <= MaxCastle;

    private static bool InField(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate;

    /// <summary>
    /// Rounds to the nearest centimetre, with halves going to the even one: 0.125 becomes 12 and is
    /// read back as 0.12. Call it only after InField, which keeps the result within 32,000 and so
    /// inside a short.
    /// </summary>
    private static short ToCentimetres(float v) => (short)MathF.Round(v * 100);

    private static int Int(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt32LittleEndian(data[at..]);

    /// <summary>
    /// Returns null typed as a message, so a reader can set the reason and give up in one
    /// expression.
    /// </summary>
    private static VersusMessage? Fail(DecodeError reason, ref DecodeError error)
    {
        error = reason;
        return null;
    }

    private static void Check(bool inRange, VersusMessage message)
    {
        if (!inRange) throw new ArgumentOutOfRangeException(nameof(message), message, "a value of this message has no wire form");
    }
}
