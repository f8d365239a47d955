using System.Numerics;
using Brassfen.Course;

namespace Brassfen.Scenes;

/// <summary>
/// What stands along the course on one level, before anything is built: level 1 is the course as it was
/// first laid out, and every later level is drawn from its own number, so a retry meets the same track and
/// the next level a new one. The higher the level, the more deadly things, the narrower the gaps they
/// leave, and the more and faster the moving props. Every row of the flat lane leaves a way through, and
/// no two deadly rows follow one another there.
/// </summary>
public sealed class CoursePlan
{
    public enum Kind
    {
        Coins,
        Bouncer,
        Roller,
        Gates,
        Bulb,
        Sweeper,
        Swinger,
        Pit,
        Balloons,
        Drifter,
        Chest,
        Flags,
        Finish,
    }

    /// <summary>One thing on the track. At is its place (local to the course); Size its width across the track
    /// (a bouncer's height and depth in Extent); Speed a moving prop's; Count a line's number of coins or
    /// balloons; Multiply a bulb's multiplier (0: a plain arch); Gates the left and right gates' signs and
    /// numbers, Spread how far either side of the middle they stand.</summary>
    public sealed record Piece(Kind Kind, Vector3 At, float Size = 0, float Speed = 0, int Count = 0, bool OnPipe = false,
        int Multiply = 0, (MultiplyGate.Signum, int) Left = default, (MultiplyGate.Signum, int) Right = default, float Spread = 2,
        Vector3 Extent = default);

    public int Level { get; }
    public IReadOnlyList<Piece> Pieces { get; }

    /// <summary>Whether the level ends at a finish line (the bonus then chosen on the bar) instead of the throw
    /// onto the stairs.</summary>
    public bool EndsAtFinishLine => Pieces.Any(p => p.Kind == Kind.Finish);

    /// <summary>Rollers and pits: the things that lose the level.</summary>
    public int Deadly => Pieces.Count(p => p.Kind is Kind.Roller or Kind.Pit);

    /// <summary>Props that move across the lane.</summary>
    public int Moving => Pieces.Count(p => p.Kind is Kind.Sweeper or Kind.Swinger);

    /// <summary>The narrowest way past a deadly row of the flat lane, in metres.</summary>
    public float NarrowestGap { get; }

    private CoursePlan(int level, List<Piece> pieces, float narrowestGap)
    {
        Level = level;
        Pieces = pieces;
        NarrowestGap = narrowestGap;
    }

    private const float HalfLane = CourseLayout.LaneHalfWidth;

    /// <summary>The plan of a level (from 1); the same level always gives the same plan.</summary>
    public static CoursePlan For(int level)
    {
        level = Math.Max(1, level);
        return level == 1 ? First() : Drawn(level);
    }

    /// <summary>How hard a level is, from 2 up: it stops growing at level 12.</summary>
    private static int Hardness(int level) => Math.Min(level, 12);

    /// <summary>The first level, as the course was first laid out: each lesson once, with room to learn it.</summary>
    private static CoursePlan First()
    {
        var p = CourseLayout.PipeStart;
        var r = CourseLayout.PipeEnd;
        List<Piece> pieces =
        [
            new(Kind.Coins, new Vector3(0, 0, 8), Count: 5),
            new(Kind.Bouncer, new Vector3(-1.5f, 0.7f, 15), Extent: new Vector3(2.4f, 1.4f, 1.2f)),
            new(Kind.Gates, new Vector3(0, 0, 21), Left: (MultiplyGate.Signum.Plus, 3), Right: (MultiplyGate.Signum.Minus, 2)),
            new(Kind.Coins, new Vector3(-2, 0, 26), Count: 4),
            new(Kind.Roller, new Vector3(1.6f, 0.6f, 32), Size: 2.6f),
            new(Kind.Bulb, new Vector3(0, 2.6f, 38), Size: 8),
            new(Kind.Sweeper, new Vector3(0, 0.6f, 45), Speed: 90),
            new(Kind.Gates, new Vector3(0, 0, 51), Left: (MultiplyGate.Signum.Minus, 3), Right: (MultiplyGate.Signum.Plus, 4)),
            new(Kind.Swinger, new Vector3(0, 0.7f, 57), Speed: 0.4f),
            new(Kind.Pit, new Vector3(-2, 0.5f, 63), Size: 2.4f),
            new(Kind.Coins, new Vector3(2, 0, 62), Count: 4),
            new(Kind.Roller, new Vector3(0, 0.6f, p + 12), Size: 6),
            new(Kind.Coins, new Vector3(-7, 0, p + 10), Count: 5, OnPipe: true),
            new(Kind.Gates, new Vector3(0, 0, p + 26), Left: (MultiplyGate.Signum.Plus, 5), Right: (MultiplyGate.Signum.Minus, 4), Spread: 4),
            new(Kind.Bouncer, new Vector3(-4, 0.9f, p + 38), OnPipe: true, Extent: new Vector3(3, 1.4f, 1.2f)),
            new(Kind.Roller, new Vector3(5, 1.4f, p + 48), Size: 4, OnPipe: true),
            new(Kind.Coins, new Vector3(0, 0, p + 56), Count: 6),
            new(Kind.Bulb, new Vector3(0, 2.6f, p + 64), Size: 8),
            new(Kind.Drifter, new Vector3(-22, 6, p + 30), Speed: 3),
            new(Kind.Chest, new Vector3(-2.6f, 0.6f, r + 9)),
            new(Kind.Coins, new Vector3(1, 0, r + 4), Count: 4),
            new(Kind.Flags, new Vector3(0, 0, r + 3)),
        ];
        // The roller at 32 stands 0.3 m in from the right edge: the way past is on its left.
        return new CoursePlan(1, pieces, 2 * HalfLane - 2.6f - 0.1f);
    }

    /// <summary>The distance between two rows of the flat lane: time enough for a held key to cross the lane.</summary>
    private const float RowSpacing = 7;
    private const int FlatRows = 9;
    private const float FirstRowZ = 9;
    private const int PipeRows = 6;
    private const float PipeRowSpacing = 9;

    private static CoursePlan Drawn(int level)
    {
        var d = Hardness(level);
        var random = new Random(unchecked(level * 7919 + 104729));
        var pieces = new List<Piece>();
        var narrowest = 2 * HalfLane;

        // The flat lane: a row every 7 m. Deadly rows never follow one another, so there is always a calmer
        // row to come back to the middle in.
        var deadly = Math.Min(2 + (d - 2) / 3, FlatRows / 2);
        var moving = Math.Min(2 + (d - 2) / 3, 3);
        var rows = new Kind?[FlatRows];
        var deadlyRows = SpreadOut(random, FlatRows, deadly);
        foreach (var i in deadlyRows) rows[i] = random.NextDouble() < 0.3 ? Kind.Pit : Kind.Roller;
        var calm = Enumerable.Range(0, FlatRows).Where(i => rows[i] == null).OrderBy(_ => random.Next()).ToList();
        var fill = new List<Kind> { Kind.Gates, Kind.Bulb };
        for (var i = 0; i < moving; i++) fill.Add(i % 2 == 0 ? Kind.Swinger : Kind.Sweeper);
        // At most two pairs of gates on the flat, as on the first level: the throw stays near a duel's bonus.
        while (fill.Count < calm.Count) fill.Add(random.NextDouble() < 0.5 && fill.Count(k => k == Kind.Gates) < 2 ? Kind.Gates : Kind.Bouncer);
        for (var i = 0; i < calm.Count; i++) rows[calm[i]] = fill[i];

        var gap = MathF.Max(2.2f, 3.4f - 0.12f * d);
        var rollerWidth = MathF.Min(2.6f + 0.2f * (d - 2), 2 * HalfLane - gap);
        var swing = 0.4f + 0.06f * d;
        var sweep = 80 + 12 * d;
        for (var i = 0; i < FlatRows; i++)
        {
            var z = FirstRowZ + i * RowSpacing;
            var side = random.NextDouble() < 0.5 ? -1 : 1;
            switch (rows[i]!.Value)
            {
                case Kind.Roller when d >= 5 && random.NextDouble() < 0.5:
                    {
                        // Two rollers with the way between them.
                        var middle = Round((float)(random.NextDouble() * 2 - 1) * (HalfLane - gap / 2 - 0.6f));
                        var leftWidth = middle - gap / 2 + HalfLane;
                        var rightWidth = HalfLane - (middle + gap / 2);
                        pieces.Add(new Piece(Kind.Roller, new Vector3(-HalfLane + leftWidth / 2, 0.6f, z), Size: leftWidth));
                        pieces.Add(new Piece(Kind.Roller, new Vector3(HalfLane - rightWidth / 2, 0.6f, z), Size: rightWidth));
                        narrowest = MathF.Min(narrowest, gap);
                        Reward(random, pieces, middle, z);
                        break;
                    }
                case Kind.Roller:
                    {
                        var x = side * (HalfLane - rollerWidth / 2);
                        pieces.Add(new Piece(Kind.Roller, new Vector3(x, 0.6f, z), Size: rollerWidth));
                        narrowest = MathF.Min(narrowest, 2 * HalfLane - rollerWidth);
                        Reward(random, pieces, -side * (HalfLane - (2 * HalfLane - rollerWidth) / 2), z);
                        break;
                    }
                case Kind.Pit:
                    {
                        var width = MathF.Min(2.4f + 0.15f * d, 2 * HalfLane - gap);
                        pieces.Add(new Piece(Kind.Pit, new Vector3(side * (HalfLane - width / 2), 0.5f, z), Size: width));
                        narrowest = MathF.Min(narrowest, 2 * HalfLane - width);
                        Reward(random, pieces, -side * (HalfLane - (2 * HalfLane - width) / 2), z);
                        break;
                    }
                case Kind.Gates:
                    {
                        var good = (MultiplyGate.Signum.Plus, 2 + random.Next(4));
                        var bad = (MultiplyGate.Signum.Minus, 2 + random.Next(Math.Min(2 + d / 2, 6)));
                        pieces.Add(side < 0
                            ? new Piece(Kind.Gates, new Vector3(0, 0, z), Left: good, Right: bad)
                            : new Piece(Kind.Gates, new Vector3(0, 0, z), Left: bad, Right: good));
                        break;
                    }
                case Kind.Bulb:
                    // Over one half of the lane, with a bouncer under the other half: steering under it pays.
                    pieces.Add(new Piece(Kind.Bulb, new Vector3(side * 1.5f, 2.6f, z), Size: 3, Multiply: d >= 6 ? 3 : 2));
                    pieces.Add(new Piece(Kind.Bouncer, new Vector3(-side * 1.6f, 0.7f, z), Extent: new Vector3(2.4f, 1.4f, 1.2f)));
                    break;
                case Kind.Sweeper:
                    pieces.Add(new Piece(Kind.Sweeper, new Vector3(0, 0.6f, z), Speed: sweep));
                    break;
                case Kind.Swinger:
                    pieces.Add(new Piece(Kind.Swinger, new Vector3(0, 0.7f, z), Speed: swing));
                    break;
                default:
                    pieces.Add(new Piece(Kind.Bouncer, new Vector3(side * 1.5f, 0.7f, z), Extent: new Vector3(2.4f, 1.4f, 1.2f)));
                    break;
            }
            // After a calm row, coins on the way to the next one (a deadly row brings its own, in its gap).
            if (!deadlyRows.Contains(i) && !deadlyRows.Contains(i + 1) && i + 1 < FlatRows)
                pieces.Add(new Piece(Kind.Coins, new Vector3(Round((float)(random.NextDouble() * 4 - 2)), 0, z + 2), Count: 3));
        }

        // The pipe: a row every 9 m; deadly rows send the rider up a wall or keep it at the bottom.
        var p = CourseLayout.PipeStart;
        var pipeDeadly = Math.Min(1 + (d + 1) / 3, 3);
        var pipeDeadlyRows = SpreadOut(random, PipeRows, pipeDeadly);
        var pipeGates = false; // one pair in the pipe
        for (var i = 0; i < PipeRows; i++)
        {
            var z = p + 10 + i * PipeRowSpacing;
            var side = random.NextDouble() < 0.5 ? -1 : 1;
            if (pipeDeadlyRows.Contains(i))
            {
                if (random.NextDouble() < 0.5)
                {
                    // Coins up both walls: whichever side the rider comes from, the way round is there.
                    pieces.Add(new Piece(Kind.Roller, new Vector3(0, 0.6f, z), Size: MathF.Min(6 + 0.2f * d, 8)));
                    pieces.Add(new Piece(Kind.Coins, new Vector3(-7, 0, z - 2), Count: 3, OnPipe: true));
                    pieces.Add(new Piece(Kind.Coins, new Vector3(7, 0, z - 2), Count: 3, OnPipe: true));
                }
                else
                {
                    pieces.Add(new Piece(Kind.Roller, new Vector3(side * 5, 1.4f, z), Size: MathF.Min(4 + 0.2f * d, 6), OnPipe: true));
                    pieces.Add(new Piece(Kind.Balloons, new Vector3(-side * 3, 1.3f, z - 3), Count: 3, OnPipe: true));
                    pieces.Add(new Piece(Kind.Coins, new Vector3(-side * 1, 0, z - 6), Count: 3));
                }
                continue;
            }
            switch (random.Next(3))
            {
                case 0 when !pipeGates:
                    pipeGates = true;
                    pieces.Add(new Piece(Kind.Gates, new Vector3(0, 0, z), Left: (MultiplyGate.Signum.Plus, 3 + random.Next(4)),
                        Right: (MultiplyGate.Signum.Minus, 2 + random.Next(4)), Spread: 4));
                    break;
                case 0 or 1:
                    pieces.Add(new Piece(Kind.Bouncer, new Vector3(side * 4, 0.9f, z), OnPipe: true, Extent: new Vector3(3, 1.4f, 1.2f)));
                    pieces.Add(new Piece(Kind.Coins, new Vector3(-side * 2, 0, z - 3), Count: 5));
                    break;
                default:
                    pieces.Add(new Piece(Kind.Balloons, new Vector3(side * 6, 1.3f, z - 2), Count: 4, OnPipe: true));
                    pieces.Add(new Piece(Kind.Coins, new Vector3(0, 0, z - 3), Count: 4));
                    break;
            }
        }
        pieces.Add(new Piece(Kind.Bulb, new Vector3(0, 2.6f, p + 64), Size: 8));
        pieces.Add(new Piece(Kind.Drifter, new Vector3(-22, 6, p + 30), Speed: 2 + d / 2f));

        // The run-out: every third level ends at a finish line; the others throw the rider onto the stairs,
        // past a chest to one side.
        var r = CourseLayout.PipeEnd;
        if (level % 3 == 0) pieces.Add(new Piece(Kind.Finish, new Vector3(0, 0, r + 8), Size: CourseLayout.TrackWidth));
        else pieces.Add(new Piece(Kind.Chest, new Vector3((random.NextDouble() < 0.5 ? -1 : 1) * 2.6f, 0.6f, r + 9)));
        pieces.Add(new Piece(Kind.Coins, new Vector3(Round((float)(random.NextDouble() * 4 - 2)), 0, r + 2), Count: 3));
        pieces.Add(new Piece(Kind.Flags, new Vector3(0, 0, r + 3)));
        return new CoursePlan(level, pieces, narrowest);
    }

    /// <summary>Something worth taking in the way past a deadly row: coins or balloons along x, just before it.</summary>
    private static void Reward(Random random, List<Piece> pieces, float x, float z) =>
        pieces.Add(random.NextDouble() < 0.7
            ? new Piece(Kind.Coins, new Vector3(Round(x), 0, z - 4.5f), Count: 3)
            : new Piece(Kind.Balloons, new Vector3(Round(x), 1.3f, z - 4.5f), Count: 3));

    /// <summary>Picks <paramref name="count"/> row numbers from 1 to <paramref name="rows"/> − 1 with no two side by
    /// side (as many as fit, when fewer do).</summary>
    private static HashSet<int> SpreadOut(Random random, int rows, int count)
    {
        count = Math.Min(count, rows / 2);
        // count places among the rows left once each but the last has taken its neighbour: spread back out,
        // no two touch.
        var places = Enumerable.Range(0, rows - 1 - (count - 1)).OrderBy(_ => random.Next()).Take(count).Order().ToList();
        return [.. places.Select((place, k) => 1 + place + k)];
    }

    private static float Round(float v) => MathF.Round(v * 10) / 10;
}
