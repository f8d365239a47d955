using System.Collections.Concurrent;
using Brassfen.Solver;
using Xunit.Abstractions;

namespace Brassfen.Game.Tests.Solver;

/// <summary>The fast solver lists exactly what Part 3.2's exhaustive enumeration lists, in the same order.</summary>
public class SolverAgreementTests(ITestOutputHelper output)
{
    private const int Seed = 20240611;
    private const int SetCount = 520;

    [Fact]
    public void FastAndExhaustive_AgreeOnManyDealtLetterSets()
    {
        (string Dictionary, string[] LetterSets)? real = SolverFixtures.RealAssets();
        (string dictionary, string[] letterSets) = real ?? SolverFixtures.RandomAssets(Seed, 600);
        // A seeded sample (the exhaustive side takes a good second per eight-letter set), each dealt
        // in a random order as the wheel deals it.
        var random = new Random(Seed);
        string[] pool = [.. letterSets];
        random.Shuffle(pool);
        var dealt = new List<string>();
        for (int i = 0; i < SetCount; i++)
        {
            char[] letters = pool[i % pool.Length].ToCharArray();
            random.Shuffle(letters);
            dealt.Add(new string(letters));
        }

        var reference = new ReferenceDescramble(dictionary);
        var mismatches = new ConcurrentBag<string>();
        int totalWords = 0;
        Parallel.ForEach(dealt, letters =>
        {
            var exhaustive = new ReferenceUnscramble(reference.Descramble, []);
            exhaustive.UnscrambleString(letters);
            var fast = new WordSolver((a, _) => a);
            fast.StartUnscramble(letters, dictionary);

            Interlocked.Add(ref totalWords, exhaustive.allResults.Count);
            if (!exhaustive.allResults.SequenceEqual(fast.AllResults) || !exhaustive.opponentResults.SequenceEqual(fast.OpponentResults))
            {
                mismatches.Add($"{letters}: expected {string.Join(' ', exhaustive.allResults)}, got {string.Join(' ', fast.AllResults)}");
            }
        });

        output.WriteLine($"{(real is null ? "generated" : "real")} assets: {dealt.Count} dealt sets, {totalWords} words listed");
        Assert.True(totalWords >= dealt.Count, $"only {totalWords} words over {dealt.Count} sets: the fixture finds too little");
        Assert.Empty(mismatches.Take(5));
    }
}
