/*
 * Pins down how a player profile becomes bytes and what comes back when bytes are read. The write
 * tests compare with the stored fixtures from Profiles and with byte ranges spelled out here. The
 * read tests feed fixtures, records built by Payloads and damaged input, and look at three
 * outcomes: Valid with data, NotPlayerData for a sound payload of another kind, and Undecodable
 * for the rest. In the two refused cases Data is null, and bad input must end in a status, not an
 * exception.
 */
using Brassfen.Flow;

namespace Brassfen.Game.Tests.Flow;

public class PlayerDataFormatTests
{
    [Theory]
    [InlineData(Profiles.CurrentDefault)]
    [InlineData(Profiles.CurrentMidgame)]
    public void Write_ProducesTheReferenceSerializersBytes(string fixture)
    {
        var written = PlayerDataFormat.ToBytes(Profiles.ValuesOf(fixture));

        Assert.Equal(Convert.ToHexString(Profiles.Fixture(fixture)), Convert.ToHexString(written));
    }

    [Fact]
    public void Write_ToStream_WritesTheSameBytesAndLeavesTheStreamOpen()
    {
        using var stream = new MemoryStream();
        // The byte in front shows that Write starts at the stream's current position and neither
        // rewinds nor overwrites.
        stream.WriteByte(0xAA);

        PlayerDataFormat.Write(stream, Profiles.Midgame());

        Assert.True(stream.CanWrite);
        Assert.Equal([0xAA, .. Profiles.Fixture(Profiles.CurrentMidgame)], stream.ToArray());
    }

    [Fact]
    public void DefaultProfile_Bytes()
    {
        var bytes = PlayerDataFormat.ToBytes(new PlayerData());

        // 227 bytes + the library name (68 characters), DESIGN.md section 7.
        Assert.Equal(227 + PlayerDataFormat.LibraryName.Length, bytes.Length);
        Assert.Equal("0001000000FFFFFFFF0100000000000000", Convert.ToHexString(bytes[..17]));
        Assert.Equal("0C0200000044", Convert.ToHexString(bytes[17..23]));
        // Counted from the end, because offsets from the start depend on the library name's
        // length. The last 39 bytes are the values and the end mark: 32 for three ints and five
        // floats, 2 for the bools, 4 for failCounter and 1. The 26 before them are eleven member
        // kinds, eleven type codes and the four-byte library id.
        Assert.Equal(
            "0000000000000000000000" + "0808080B0B0B0B0B010108" + "02000000",
            Convert.ToHexString(bytes[^65..^39]));
        // level 1, highscore 0, coins 100, five floats 0, vibration true, tutorialPlayed false, failCounter 0, MessageEnd.
        Assert.Equal(
            "01000000" + "00000000" + "64000000" + string.Concat(Enumerable.Repeat("00000000", 5)) + "01" + "00" + "00000000" + "0B",
            Convert.ToHexString(bytes[^39..]));
    }

    /// <summary>
    /// The negative coins and the fractions show the byte order and the exact float bits: 98765 is
    /// 0x000181CD and is stored as CD 81 01 00, lowest byte first.
    /// </summary>
    [Fact]
    public void MidgameProfile_Bytes_FractionalFloatsAndNegativeInts()
    {
        var bytes = PlayerDataFormat.ToBytes(Profiles.Midgame());

        // 12, 98765, -42, 100f, 0.1f, 12.5f, 1/3f, -0.75f, false, true, 3, MessageEnd.
        Assert.Equal(
            "0C000000" + "CD810100" + "D6FFFFFF" + "0000C842" + "CDCCCC3D" + "00004841" + "ABAAAA3E" + "000040BF"
            + "00" + "01" + "03000000" + "0B",
            Convert.ToHexString(bytes[^39..]));
    }

    [Theory]
    [InlineData(Profiles.CurrentDefault)]
    [InlineData(Profiles.CurrentMidgame)]
    [InlineData(Profiles.EarlierDefault)]
    [InlineData(Profiles.EarlierMidgame)]
    public void Read_LoadsEveryFixture_AnyLibraryName(string fixture)
    {
        var result = PlayerDataFormat.Read(Profiles.Fixture(fixture));

        Assert.Equal(PlayerDataReadStatus.Valid, result.Status);
        Profiles.AssertSame(Profiles.ValuesOf(fixture), result.Data);
    }

    /// <summary>
    /// The name need not be the game's own, nor carry a version. The last two rows each have one
    /// character of a well-formed name replaced, and the file then counts as Undecodable although
    /// its class and members are right.
    /// </summary>
    [Theory]
    [InlineData("Assembly-CSharp", PlayerDataReadStatus.Valid)]
    [InlineData("Some.Other, Version=9.9.9.9, Culture=neutral, PublicKeyToken=null", PlayerDataReadStatus.Valid)]
    [InlineData("Brassfen.Game, Version<1.0.0.0, Culture=neutral, PublicKeyToken=null", PlayerDataReadStatus.Undecodable)]
    [InlineData("Brassfen.Game( Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", PlayerDataReadStatus.Undecodable)]
    public void Read_LibraryName_AnyTheDecoderTakesAsAnAssemblyName(string library, PlayerDataReadStatus status)
    {
        var result = PlayerDataFormat.Read(Payloads.ClassRecord("PlayerData", Payloads.PlayerDataMembers, library));

        Assert.Equal(status, result.Status);
    }

    [Fact]
    public void Read_FromStream_LoadsTheRecord()
    {
        using var stream = new MemoryStream(Profiles.Fixture(Profiles.EarlierMidgame));

        var result = PlayerDataFormat.Read(stream);

        Profiles.AssertSame(Profiles.Midgame(), result.Data);
    }

    /// <summary>
    /// Holds values at the edges of their types. A comparison with == would be no use for some: NaN
    /// is unequal to itself, and -0f equals 0f. Levels stay at 1 or above, because a lower one does
    /// not come back as written.
    /// </summary>
    public static TheoryData<PlayerData> RoundTripProfiles() =>
    [
        new PlayerData(),
        Profiles.Midgame(),
        new PlayerData
        {
            level = int.MaxValue, highscore = int.MinValue, coins = int.MaxValue,
            maxEnergy = float.NaN, energyFillrate = -0f, maxSpeed = float.PositiveInfinity,
            acceleration = float.Epsilon, deceleration = float.MinValue,
            vibration = false, tutorialPlayed = true, failCounter = int.MinValue,
        },
        new PlayerData
        {
            level = 3, highscore = 1, coins = 0,
            maxEnergy = 1e-30f, energyFillrate = 3.4028235e38f, maxSpeed = -1.1754942e-38f,
            acceleration = 0.2f, deceleration = 2.7182817f,
            vibration = true, tutorialPlayed = true, failCounter = -1,
        },
    ];

    [Theory]
    [MemberData(nameof(RoundTripProfiles))]
    public void WriteThenRead_ReproducesAllElevenValues(PlayerData profile)
    {
        var result = PlayerDataFormat.Read(PlayerDataFormat.ToBytes(profile));

        Assert.Equal(PlayerDataReadStatus.Valid, result.Status);
        Profiles.AssertSame(profile, result.Data);
    }

    /// <summary>
    /// Only the level is raised to 1. The other numbers come back as stored, even negative ones:
    /// Midgame's coins are -42.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Read_LevelBelowOne_ReadsAsOne(int storedLevel)
    {
        var stored = Profiles.Midgame();
        stored.level = storedLevel;

        var result = PlayerDataFormat.Read(PlayerDataFormat.ToBytes(stored));

        var expected = Profiles.Midgame();
        expected.level = 1;
        Profiles.AssertSame(expected, result.Data);
    }

    /// <summary>
    /// Each payload decodes without fault; its root is just not the class named exactly PlayerData.
    /// The namespace row has the right members, so the name alone decides.
    /// </summary>
    public static TheoryData<string, byte[]> NotPlayerDataPayloads() => new()
    {
        { "another class", Payloads.OtherClass() },
        { "PlayerData in a namespace", Payloads.ClassRecord("Brassfen.Flow.PlayerData", Payloads.PlayerDataMembers) },
        { "a string", Payloads.RootString() },
    };

    [Theory]
    [MemberData(nameof(NotPlayerDataPayloads))]
    public void Read_WellFormedPayloadOfAnotherKind_IsNotPlayerData(string kind, byte[] payload)
    {
        var result = PlayerDataFormat.Read(payload);

        Assert.True(result.Status == PlayerDataReadStatus.NotPlayerData, $"{kind}: {result.Status} {result.Problem}");
        Assert.Null(result.Data);
    }

    /// <summary>
    /// Three rows carry the right class name but lack a member or hold it with another type. They
    /// count as Undecodable, not NotPlayerData, and no default is put in for the bad member. Bytes
    /// after the end mark also spoil a file that is otherwise complete.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodablePayloads() => new()
    {
        { "empty", [] },
        { "a byte after MessageEnd", [.. Profiles.Fixture(Profiles.CurrentDefault), 0x00] },
        { "a second MessageEnd", [.. Profiles.Fixture(Profiles.CurrentMidgame), 0x0B] },
        { "failCounter missing", Payloads.ClassRecord("PlayerData", Payloads.PlayerDataMembers.Where(m => m.Name != "failCounter")) },
        { "level stored as Single", Payloads.ClassRecord("PlayerData", Payloads.PlayerDataMembers.Select(m => m.Name == "level" ? (m.Name, NrbfPrimitiveType.Single) : m)) },
        { "vibration stored as Int32", Payloads.ClassRecord("PlayerData", Payloads.PlayerDataMembers.Select(m => m.Name == "vibration" ? (m.Name, NrbfPrimitiveType.Int32) : m)) },
        { "not NRBF at all", "level=12\ncoins=100\n"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UndecodablePayloads))]
    public void Read_DamagedOrIncompletePayload_IsUndecodable(string kind, byte[] payload)
    {
        var result = PlayerDataFormat.Read(payload);

        Assert.True(result.Status == PlayerDataReadStatus.Undecodable, $"{kind}: {result.Status}");
        Assert.Null(result.Data);
        Assert.NotEmpty(result.Problem);
    }

    [Fact]
    public void Read_ExtraMembers_AreIgnored()
    {
        // As the reference serializer's version tolerance does; what matters is that our eleven are there.
        var payload = Payloads.ClassRecord("PlayerData", [.. Payloads.PlayerDataMembers, ("bestTime", NrbfPrimitiveType.Single)]);

        var result = PlayerDataFormat.Read(payload);

        Assert.Equal(PlayerDataReadStatus.Valid, result.Status);
        // ClassRecord gives each Int32 member 7 and each Single 0.5, so these two reads show that
        // the known members are found beside the extra one.
        Assert.Equal(Payloads.IntValue, result.Data!.coins);
        Assert.Equal(Payloads.FloatValue, result.Data.maxSpeed);
    }

    // What an Object member can hold in place of coins' number, and what the log then says. Each decodes,
    // so only reading the member finds the fault: outside its guard, a dangling reference stopped every start.
    public static TheoryData<string, byte[], string> MembersThatAreNoNumber() => new()
    {
        // ClassRecord.GetInt32 would return 0 for a null member; the reader must not.
        { "ObjectNull", [0x0A], "member coins is empty (null), not a whole number" },
        { "a reference to no record", [0x09, 99, 0, 0, 0], "member coins holds a reference to a record that is not in the file" },
        { "a reference to the profile itself", [0x09, 1, 0, 0, 0], "member coins holds a reference, not a whole number" },
        { "a reference to the library", [0x09, 2, 0, 0, 0], "member coins holds a reference, not a whole number" },
        { "a string", [0x06, 5, 0, 0, 0, 2, (byte)'1', (byte)'2'], "member coins holds text, not a whole number" },
        { "a typed Single", [0x08, 0x0B, 0, 0, 0x80, 0x3F], "member coins holds a decimal number, not a whole number" },
    };

    [Theory]
    [MemberData(nameof(MembersThatAreNoNumber))]
    public void Read_ObjectMemberThatIsNoNumber_IsUndecodableAndSaysWhy(string kind, byte[] coinsValue, string problem)
    {
        // Coins becomes an Object member here, so its value is a full record rather than four
        // plain bytes, and the row decides which record that is.
        var result = PlayerDataFormat.Read(Payloads.DefaultWithCoinsAsObject(coinsValue));

        Assert.True(result.Status == PlayerDataReadStatus.Undecodable, $"{kind}: {result.Status}");
        Assert.Equal(problem, result.Problem);
    }

    [Fact]
    public void Read_ObjectMemberHoldingATypedInt32_IsAccepted()
    {
        // MemberPrimitiveTyped (8 = Int32) 250: the same value in another legal spelling.
        var result = PlayerDataFormat.Read(Payloads.DefaultWithCoinsAsObject([0x08, 0x08, 250, 0, 0, 0]));

        Assert.Equal(PlayerDataReadStatus.Valid, result.Status);
        Assert.Equal(250, result.Data!.coins);
    }

    /// <summary>
    /// The status alone would prove little, as trailing zeros make the file Undecodable anyway; the
    /// word larger in the message shows that the size check refused it. One input is a byte over
    /// MaxBytes, the other a stream of ten times that.
    /// </summary>
    [Fact]
    public void Read_OversizedInput_IsRejectedBeforeDecoding()
    {
        var valid = Profiles.Fixture(Profiles.CurrentDefault);
        var oversized = new byte[PlayerDataFormat.MaxBytes + 1];
        valid.CopyTo(oversized, 0);

        var fromBytes = PlayerDataFormat.Read(oversized);
        var fromStream = PlayerDataFormat.Read(new MemoryStream(new byte[10 * PlayerDataFormat.MaxBytes]));

        Assert.Equal(PlayerDataReadStatus.Undecodable, fromBytes.Status);
        Assert.Contains("larger", fromBytes.Problem);
        Assert.Equal(PlayerDataReadStatus.Undecodable, fromStream.Status);
        Assert.Contains("larger", fromStream.Problem);
    }

    [Fact]
    public void Read_HugeLengthPrefixWithinTheCap_IsUndecodable()
    {
        // A library name claiming 60,000 bytes, followed by 60,000 real bytes and nothing else.
        var header = Profiles.Fixture(Profiles.CurrentDefault)[..17];
        // The length is stored in groups of seven bits, lowest first: 0x60 + 0x54 * 128 + 3 *
        // 16384 = 96 + 10752 + 49152 = 60000. The file stops after the name, so the reader meets a
        // truthful length and then no further record.
        byte[] payload = [.. header, 0x0C, 2, 0, 0, 0, 0xE0, 0xD4, 0x03, .. Enumerable.Repeat((byte)'a', 60_000)];

        Assert.Equal(PlayerDataReadStatus.Undecodable, PlayerDataFormat.Read(payload).Status);
    }

    [Fact]
    public void Read_EveryTruncation_IsUndecodable()
    {
        foreach (var fixture in Profiles.AllFixtures)
        {
            var valid = Profiles.Fixture(fixture);
            // Runs from the empty file to one byte short of the whole, so a file that lacks just
            // its end mark is refused too.
            for (var length = 0; length < valid.Length; length++)
            {
                var result = PlayerDataFormat.Read(valid.AsSpan(0, length));

                Assert.True(result.Status == PlayerDataReadStatus.Undecodable, $"{fixture}[..{length}]: {result.Status}");
            }
        }
    }

    [Fact]
    public void Read_SeededRandomMutations_NeverThrow()
    {
        // The fixed seed makes each run the same. The generator is shared by the 5000 rounds, so a
        // failing round can be repeated only by running those before it.
        var random = new Random(1303);
        var seen = new Dictionary<PlayerDataReadStatus, int>();
        for (var i = 0; i < 5000; i++)
        {
            var mutated = Mutations.Mutate(Profiles.Fixture(Profiles.AllFixtures[i % 4]), random);

            var result = PlayerDataFormat.Read(mutated);

            // Data is present exactly when the status is Valid, so a half-read profile never comes
            // with a refusal.
            Assert.Equal(result.Status == PlayerDataReadStatus.Valid, result.Data is not null);
            seen[result.Status] = seen.GetValueOrDefault(result.Status) + 1;
        }
        // The mutations reach all three outcomes, so the decoder's paths are really exercised.
        Assert.Equal(3, seen.Count);
    }
}
