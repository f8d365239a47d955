using System.Collections.Concurrent;
using Brassfen.Solver;
using Brassfen.TestSupport.Solver;
using Xunit.Abstractions;

namespace Brassfen.Game.Tests.Solver;

/// <summary>The fast solver lists exactly what the exhaustive enumeration lists, in the same order.</summary>
public class SolverAgreementTests(ITestOutputHelper output)
{
    private const int Seed = 20240611;
    private const int SetCount = 520;

    [Theory]
    [InlineData("real")]      // the shipped assets
    [InlineData("generated")] // repeats, lower case, CR line ends and two-letter words
    public void FastAndExhaustive_AgreeOnManyDealtLetterSets(string assets)
    {
        (var dictionary, var letterSets) = assets == "real"
            ? SolverFixtures.RealAssets()
            : SolverFixtures.RandomAssets(Seed, 600);
        // A seeded sample (the exhaustive side makes C(8) = 109,601 calls for eight letters), each
        // dealt in a random order as the wheel deals it.
        var random = new Random(Seed);
        string[] pool = [.. letterSets];
        random.Shuffle(pool);
        var dealt = new List<string>();
        for (var i = 0; i < SetCount; i++)
        {
            var letters = pool[i % pool.Length].ToCharArray();
            random.Shuffle(letters);
            dealt.Add(new string(letters));
        }

        var reference = new PlainDescramble(dictionary);
        var mismatches = new ConcurrentBag<string>();
        var totalWords = 0;
        // One solver a thread: a solver keeps the map of the asset it was given, as the game's does.
        Parallel.ForEach(dealt, () => new WordSolver((a, _) => a), (letters, _, fast) =>
        {
            var exhaustive = new PlainUnscramble(reference.Descramble, []);
            exhaustive.UnscrambleString(letters);
            fast.StartUnscramble(letters, dictionary);

            Interlocked.Add(ref totalWords, exhaustive.allResults.Count);
            if (!exhaustive.allResults.SequenceEqual(fast.AllResults) || !exhaustive.opponentResults.SequenceEqual(fast.OpponentResults))
            {
                mismatches.Add($"{letters}: expected {string.Join(' ', exhaustive.allResults)}, got {string.Join(' ', fast.AllResults)}");
            }

            return fast;
        }, _ => { });

        output.WriteLine($"{assets} assets: {dealt.Count} dealt sets, {totalWords} words listed");
        Assert.True(totalWords >= dealt.Count, $"only {totalWords} words over {dealt.Count} sets: the fixture finds too little");
        Assert.Empty(mismatches.Take(5));
    }
}
