/*
 * Drives a real HostSession and GuestSession against each other, each on its own VersusLink over
 * loopback. The constructor builds the host link first, because the guest joins the port that link
 * was given. The tests then call Run, which polls both sides in turn and gathers the words the
 * host applied and the events the guest raised. Nothing moves between the sessions outside those
 * polls, so each test sends something, runs until its effect shows, and then asserts on the
 * gathered lists.
 */
using System.Net;
using Brassfen.Solver;
using Brassfen.Versus;

namespace Brassfen.Game.Tests.Versus;

/// <summary>A host and a guest session over the loopback address, without scenes: what each side hands its game.</summary>
public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// Holds a four-letter word for both letter sets, so whichever set the seed deals, Word has a
    /// playable answer.
    /// </summary>
    private const string Dictionary = "TACO\nCOAT\nCAT\nACT\nTOPS\nSTOP\nPOTS\nTOP\n";
    private static readonly string[] Sets = ["COAT", "STOP"];
    private readonly VersusLink _hostLink;
    private readonly VersusLink _guestLink;
    private readonly HostSession _host;
    private readonly GuestSession _guest;
    private readonly List<string> _applied = [];
    private readonly List<GuestEvent> _events = [];

    public SessionTests()
    {
        var options = new VersusLinkOptions { Version = "1.0.0", ListenAddress = IPAddress.Loopback };
        // Port 0 lets the system pick a free port, which is read back from the link for the join
        // below.
        _hostLink = VersusLink.Host(0, options);
        _guestLink = VersusLink.Join("127.0.0.1", _hostLink.Port, options);
        _host = new HostSession(_hostLink, new DealSequence(Sets, seed: 31), new MyDescramble(Dictionary));
        _guest = new GuestSession(_guestLink, Sets);
    }

    public void Dispose()
    {
        _guestLink.Dispose();
        _hostLink.Dispose();
    }

    /// <summary>
    /// Returns false once 4000 passes go by without the condition holding. Each pass advances both
    /// sessions by a sixtieth of a second and sleeps 1 ms, which gives the sockets real time to
    /// deliver.
    /// </summary>
    private bool Run(Func<bool> until)
    {
        for (var i = 0; i < 4000; i++)
        {
            _host.Poll(1f / 60, _applied.Add);
            _events.AddRange(_guest.Poll(1f / 60));
            if (until()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    private static string Word(string letters) => letters == "COAT" ? "TACO" : "STOP";

    [Fact]
    public void GuestLearnsTheSeed_FollowsTheLevel_AndOnlyItsGoodWordsAreApplied()
    {
        Assert.True(Run(() => _host.Ready && _guest.Deals != null));
        // Only the seed crosses the link: the guest builds its own sequence from the same sets, so
        // 40 equal deals show that both sides count alike.
        Assert.Equal(Enumerable.Range(0, 40).Select(_host.Deals.LetterSet), Enumerable.Range(0, 40).Select(_guest.Deals!.LetterSet));

        _host.BeginLevel(1, firstDeal: 4);
        Assert.True(Run(() => _events.OfType<LevelStarted>().Any()));
        var started = _events.OfType<LevelStarted>().Single();
        Assert.Equal((1, 4, _host.Deals.LetterSet(4)), (started.Level, started.FirstDeal, started.Letters));

        var first = Word(started.Letters);
        Assert.True(_guest.PlayWord(first));
        // PlayWord is true again for the repeat, and for the wrong letters below: it reports that
        // the word went out, while the verdict comes later from the host.
        Assert.True(_guest.PlayWord(first));
        // In neither the letters nor the dictionary, yet the verdict expected below is
        // WrongLetters, so the letters are judged before the dictionary.
        Assert.True(_guest.PlayWord("ZZZ"));
        var next = _guest.NextDeal()!;
        Assert.Equal(_host.Deals.LetterSet(5), next);
        Assert.True(_guest.PlayWord(Word(next)));
        Assert.True(Run(() => _guest.WordsApplied + _guest.WordsRefused == 4));

        Assert.Equal([first, Word(next)], _applied);
        Assert.Equal(
            [WordVerdict.PlayedAlready, WordVerdict.WrongLetters],
            _events.OfType<WordRefused>().Select(r => r.Verdict));
        // The level began at deal 4 and the guest asked for one more, so the host must have
        // followed it to 5.
        Assert.Equal(5, _host.GuestDeal);

        _host.EndLevel(Side.Guest);
        Assert.True(Run(() => _events.OfType<LevelDecided>().Any()));
        Assert.Equal(new LevelDecided(1, Side.Guest), _events.OfType<LevelDecided>().Single());
        Assert.False(_guest.PlayWord(first));
    }

    [Fact]
    public void AnAnswerToAWordTheGuestNeverSent_IsNotBelieved()
    {
        Assert.True(Run(() => _host.Ready && _guest.Deals != null));
        _host.BeginLevel(1, 0);
        Assert.True(Run(() => _events.OfType<LevelStarted>().Any()));
        var word = Word(_host.Deals.LetterSet(0));
        // A host that refuses words nobody played would take coins back for nothing.
        _hostLink.Send(new WordAnswer(0, word, WordVerdict.NotAWord));
        Assert.True(Run(() => _guest.UnaskedAnswers == 1));
        _guest.PlayWord(word);

        Assert.True(Run(() => _guest.WordsApplied == 1));
        Assert.Equal(0, _guest.WordsRefused);
        Assert.Empty(_events.OfType<WordRefused>());
    }

    [Fact]
    public void Snapshots_ReachTheGuestsBattle_AboutTwentyFiveASecond()
    {
        Assert.True(Run(() => _host.Ready && _guest.Deals != null));
        _host.BeginLevel(1, 0);
        Assert.True(Run(() => _events.OfType<LevelStarted>().Any()));
        var asked = 0;
        // One second of host frames at 60 a second.
        for (var frame = 1; frame <= 60; frame++)
        {
            _host.Snapshot(1f / 60, frame / 60f, 10, 8, () =>
            {
                asked++;
                return [new TroopState(1, Side.Host, 0, frame / 60f, 0)];
            });
        }

        // The callback runs when a snapshot is due, so counting its calls measures the rate: 25 a
        // second is one each 0.04 s, with one either way for rounding.
        Assert.InRange(asked, 24, 26);
        Assert.True(Run(() => _guest.Battle.Count > 0 && _guest.Castles == (10, 8)));
    }
}
