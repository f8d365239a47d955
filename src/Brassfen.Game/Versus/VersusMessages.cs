namespace Brassfen.Versus;

/// <summary>The first byte of every message between two duelling games: what the rest of it holds.</summary>
public enum MessageKind : byte
{
    /// <summary>Host to guest, once after joining: the seed both sides draw their letter sets from.</summary>
    Welcome = 1,

    /// <summary>Host to guest: a level begins, on which deal.</summary>
    LevelStart = 2,

    /// <summary>Guest to host: the guest's wheel was dealt its next letter set.</summary>
    DealStarted = 3,

    /// <summary>Guest to host: a word the guest traced, and the deal it belongs to.</summary>
    WordPlayed = 4,

    /// <summary>Host to guest: what became of a word the guest sent.</summary>
    WordVerdict = 5,

    /// <summary>Guest to host: the guest paid for one step of a hint.</summary>
    HintBought = 6,

    /// <summary>Host to guest, about 25 a second and unreliable: where the troops are and how the castles stand.</summary>
    Snapshot = 7,

    /// <summary>Host to guest: a castle fell; who won the level.</summary>
    LevelOver = 8,

    /// <summary>Guest to host: back on the menu and ready for the next level.</summary>
    Ready = 9,
}

/// <summary>Which of the two players: the one whose game runs the battle, or the one who joined it.</summary>
public enum Side : byte
{
    Host = 0,
    Guest = 1,
}

/// <summary>The host's answer to a word. Anything but <see cref="Accepted"/> sends no troop.</summary>
public enum WordVerdict : byte
{
    Accepted = 0,
    NotAWord = 1,
    WrongLetters = 2,
    PlayedAlready = 3,
    NoSuchDeal = 4,
    DealOver = 5,
    LevelOver = 6,
}

/// <summary>One message between the two games; <see cref="VersusCodec"/> turns it into bytes and back.</summary>
public abstract record VersusMessage
{
    public abstract MessageKind Kind { get; }
}

public sealed record Welcome(int Seed) : VersusMessage
{
    public override MessageKind Kind => MessageKind.Welcome;
}

public sealed record LevelStart(int Level, int FirstDeal) : VersusMessage
{
    public override MessageKind Kind => MessageKind.LevelStart;
}

public sealed record DealStarted(int Deal) : VersusMessage
{
    public override MessageKind Kind => MessageKind.DealStarted;
}

public sealed record WordPlayed(int Deal, string Word) : VersusMessage
{
    public override MessageKind Kind => MessageKind.WordPlayed;
}

public sealed record WordAnswer(int Deal, string Word, WordVerdict Verdict) : VersusMessage
{
    public override MessageKind Kind => MessageKind.WordVerdict;
}

public sealed record HintBought(int Deal, int LettersShown) : VersusMessage
{
    public override MessageKind Kind => MessageKind.HintBought;
}

public sealed record LevelOver(int Level, Side Winner) : VersusMessage
{
    public override MessageKind Kind => MessageKind.LevelOver;
}

public sealed record ReadyToDuel : VersusMessage
{
    public override MessageKind Kind => MessageKind.Ready;
}

/// <summary>One troop on the field as the host saw it: which, whose, what kind, where on the ground.</summary>
public readonly record struct TroopState(ushort Id, Side Side, byte Kind, float X, float Z);

/// <summary>The battle at one moment of the host's clock, sent to the guest to draw.</summary>
public sealed record Snapshot(uint Sequence, float HostTime, int HostCastle, int GuestCastle, TroopState[] Troops) : VersusMessage
{
    public override MessageKind Kind => MessageKind.Snapshot;
}

/// <summary>Text for a player: why a word sent no troop.</summary>
public static class WordVerdicts
{
    public static string Describe(WordVerdict verdict) => verdict switch
    {
        WordVerdict.Accepted => "accepted",
        WordVerdict.NotAWord => "not in the dictionary",
        WordVerdict.WrongLetters => "not spelled by your letters",
        WordVerdict.PlayedAlready => "played already with these letters",
        WordVerdict.NoSuchDeal => "no such letter set was dealt",
        WordVerdict.DealOver => "those letters were already replaced",
        WordVerdict.LevelOver => "the level was over",
        _ => "refused",
    };
}
