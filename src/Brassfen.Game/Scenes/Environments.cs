/*
 * Describes each level environment as a ScriptableLevelPrefabs entry: sky and fog values, and a
 * Template whose callback sets the light and places scenery under the root it is given. Tutorial
 * and Main list the entries and Entry packs them. Inside a callback, Scatter draws positions from
 * an area function (Sides, Far or Horizon) and hands them to a shape, either one from Scenery or
 * Flower, Star or Lava below. A callback's draws come from one Random in sequence, so changing a
 * count or the order of Scatter calls moves whatever is scattered after it.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Flow;
using static Brassfen.Scenes.Scenery;

namespace Brassfen.Scenes;

/// <summary>
/// The level environments: three gentle ones for the tutorial levels, then the main list that repeats.
/// Each has its own sky, ground and lane colours, fog or none, and scenery that says where you are.
/// Scatter positions come from a generator seeded per environment, so every rebuild is the same and
/// the game's own random sequence is never touched.
/// </summary>
public static class Environments
{
    /// <summary>
    /// DuelScene puts entry 0 in place before the first preparation, reading its skybox, fog and
    /// levelPrefab, so the list must not be empty and its first entry is the opening view.
    /// </summary>
    public static ScriptableLevelPrefabs[] Tutorial() =>
    [
        Entry("Meadow", 0x4FA8EE, 0xCFEFFF, null, root =>
        {
            Ground(root, Palette.Field, Palette.Path);
            // Made inside the callback, so a rebuild starts again from the seed; a generator kept
            // outside would carry on where the last build stopped and give other positions.
            var rng = new Random(11);
            Scatter(rng, 16, Sides, (p, s, _) => RoundTree(root, p, 0.9f + s * 0.5f, Palette.FieldDark));
            Scatter(rng, 10, Far, (p, s, _) => RoundTree(root, p, 1.2f + s, Color.Hex(0x5DAE3E)));
            Scatter(rng, 16, Sides, (p, s, _) => Flower(root, p, s));
            // side takes -1 and 1, so the fences stand at x = -8.6 and 8.6: outside the field's
            // half width of 7 and inside the 10 where Sides begins.
            for (var side = -1; side <= 1; side += 2) Fence(root, new Vector3(side * 8.6f, 0, 2), 14, Color.Hex(0xF3E6C8));
            Scatter(rng, 5, Horizon, (p, s, _) => Hill(root, p, 40 + 30 * s, 10 + 8 * s, Color.Hex(0x86CF6A)));
        }),
        Entry("Riverside", 0x62B6E8, 0xE3F4F4, (0xE3F4F4, 60, 190), root =>
        {
            Ground(root, Color.Hex(0x7BC65A), Color.Hex(0xD9C9A0), Color.Hex(0xB0A89A));
            var rng = new Random(12);
            // Fixed placements like these draw nothing from rng, so they can be changed without
            // shifting the scatter that follows.
            for (var side = -1; side <= 1; side += 2)
                Water(root, new Vector3(side * 16, 0, 40), new Vector2(7, 170), Color.Hex(0x4AA3DF));
            Scatter(rng, 24, Sides, (p, _, _) => Reeds(root, p, Color.Hex(0x5E8F2E)));
            Scatter(rng, 14, Sides, (p, s, y) => Rock(root, p, 0.6f + s, Color.Hex(0x9A948C), y));
            Scatter(rng, 12, Far, (p, s, _) => RoundTree(root, p, 1 + s * 0.6f, Color.Hex(0x3F8F3A)));
            Scatter(rng, 4, Horizon, (p, s, _) => Hill(root, p, 50 + 30 * s, 12, Color.Hex(0x6FB85A)));
        }),
        Entry("Orchard", 0x7CB8F0, 0xFFE8C4, null, root =>
        {
            Ground(root, Color.Hex(0x9CCB4C), Color.Hex(0xC9A06A));
            var rng = new Random(13);
            // Two rows a side, at x = 11 and 16, six trees in each. The row * 4 term staggers
            // them: the inner row runs from z = -4 to 41 and the outer from z = 0 to 45, both in
            // steps of 9.
            for (var side = -1; side <= 1; side += 2)
            for (var row = 0; row < 2; row++)
            for (var i = 0; i < 6; i++)
                RoundTree(root, new Vector3(side * (11 + row * 5), 0, -4 + i * 9 + row * 4), 0.9f, Color.Hex(0x4C9A2E),
                    Color.Hex(0xE2342F));
            Scatter(rng, 10, Sides, (p, _, y) => HayBale(root, p, y));
            Scatter(rng, 3, Far, (p, _, y) => House(root, p, Color.Hex(0xF6EBD4), Color.Hex(0xB5442E), y));
            Scatter(rng, 4, Horizon, (p, s, _) => Hill(root, p, 45 + 25 * s, 9, Color.Hex(0xA9D36A)));
        }),
    ];

    public static ScriptableLevelPrefabs[] Main() =>
    [
        Entry("Pine Hills", 0x6F9FC8, 0xD8E4EA, (0xC9D6DE, 45, 150), root =>
        {
            Ground(root, Color.Hex(0x4F8F45), Color.Hex(0xA8977A), Color.Hex(0x7C7468));
            var rng = new Random(21);
            Scatter(rng, 18, Sides, (p, s, _) => Pine(root, p, 1 + s * 0.6f, Color.Hex(0x2F6B3A)));
            Scatter(rng, 14, Far, (p, s, _) => Pine(root, p, 1.4f + s, Color.Hex(0x2A5F35)));
            Scatter(rng, 4, Horizon, (p, s, _) => Hill(root, p, 50 + 40 * s, 18 + 10 * s, Color.Hex(0x3E7C46)));
            // Scattered last, so its count can change without moving any other piece.
            Scatter(rng, 6, Sides, (p, _, _) => Sapling(root, p, Color.Hex(0x5DA84A)));
        }),
        Entry("Dune Road", 0xE9A15B, 0xFBE3B8, (0xF6D9A8, 55, 170), root =>
        {
            Ground(root, Color.Hex(0xE6C17E), Color.Hex(0xC0744A), Color.Hex(0xA65E3A));
            var rng = new Random(22);
            Scatter(rng, 16, Sides, (p, s, _) => Cactus(root, p, 0.8f + s * 0.6f, Color.Hex(0x4E8F4A)));
            Scatter(rng, 12, Sides, (p, s, y) => Rock(root, p, 0.5f + s, Color.Hex(0xB9835A), y));
            Scatter(rng, 6, Far, (p, s, _) => Mesa(root, p, 10 + 8 * s, 8 + 6 * s, Color.Hex(0xC8693E), Color.Hex(0xE59A5C)));
            Scatter(rng, 5, Horizon, (p, s, _) => Mesa(root, p, 24 + 10 * s, 16 + 8 * s, Color.Hex(0xB65C36), Color.Hex(0xD98A52)));
        }),
        Entry("Snowfield", 0xA9C4DC, 0xF2F6FA, (0xEEF3F8, 35, 130), root =>
        {
            Ground(root, Color.Hex(0xF4F7FB), Color.Hex(0xBFD9EE), Color.Hex(0x9FB9CF));
            var rng = new Random(23);
            Scatter(rng, 20, Sides, (p, s, _) => Pine(root, p, 1 + s * 0.6f, Color.Hex(0x2E5E4E), Palette.White));
            Scatter(rng, 5, Sides, (p, _, _) => Snowman(root, p, Palette.White, Palette.Red));
            Scatter(rng, 10, Far, (p, s, y) => Crystal(root, p, 0.8f + s, Color.Hex(0x9FE3FF), y));
            Scatter(rng, 6, Horizon, (p, s, _) => Hill(root, p, 60 + 30 * s, 22 + 8 * s, Color.Hex(0xE4ECF4)));
        }),
        Entry("Autumn Wood", 0xF2B45A, 0xFCE6C0, null, root =>
        {
            Ground(root, Color.Hex(0xC99A3E), Color.Hex(0x8E6A44), Color.Hex(0x6E4E30));
            var rng = new Random(24);
            Color[] leaves = [Color.Hex(0xE0662A), Color.Hex(0xD9A21E), Color.Hex(0xB8321F)];
            // s picks the colour as well as the size. It stays below 1, so s * 2.99f stays below 3
            // and the index is 0, 1 or 2; s = 0.5 gives 1.495, index 1. The smallest trees
            // therefore take the first colour and the largest the last. A fourth colour would need
            // a larger factor to be reached.
            Scatter(rng, 22, Sides, (p, s, _) => RoundTree(root, p, 0.9f + s * 0.6f, leaves[(int)(s * 2.99f)]));
            Scatter(rng, 14, Far, (p, s, _) => RoundTree(root, p, 1.3f + s, leaves[(int)(s * 2.99f)]));
            Scatter(rng, 10, Sides, (p, s, _) => Pumpkin(root, p, 0.7f + s * 0.6f));
            Scatter(rng, 5, Horizon, (p, s, _) => Hill(root, p, 50 + 30 * s, 12, Color.Hex(0xB7752E)));
        }),
        Entry("Dusk Marsh", 0x5B3F8C, 0xF39A8A, (0xB87C9A, 30, 120), root =>
        {
            Ground(root, Color.Hex(0x3E6B5A), Color.Hex(0x8C7A66), Color.Hex(0x5A4E44));
            var rng = new Random(25);
            Scatter(rng, 8, Sides, (p, s, _) => Water(root, p, new Vector2(5 + 5 * s, 7 + 6 * s), Color.Hex(0x6E6AA8)));
            Scatter(rng, 26, Sides, (p, _, _) => Reeds(root, p, Color.Hex(0x2F4F3A)));
            for (var i = 0; i < 6; i++)
            for (var side = -1; side <= 1; side += 2)
                Lantern(root, new Vector3(side * 8.8f, 0, -2 + i * 6.5f), Color.Hex(0xFFD36E));
            Scatter(rng, 10, Far, (p, s, _) => Pine(root, p, 1.2f + s, Color.Hex(0x28443A)));
        }, light: (0xE9B8B0, 0x6A5A80)),
        Entry("Night Fair", 0x0E1638, 0x34407A, null, root =>
        {
            Ground(root, Color.Hex(0x2C5238), Color.Hex(0x6B5B4A), Color.Hex(0x4A3F36));
            var rng = new Random(26);
            Color[] cloth = [Palette.Red, Palette.Gold, Palette.PlayerBlue, Palette.Green];
            for (var i = 0; i < 7; i++)
            for (var side = -1; side <= 1; side += 2)
            {
                // (side + 1) / 2 is 0 at x = -9 and 1 at x = 9, so facing banners are one colour
                // apart; at i = 3 the first takes cloth[3] and the second wraps round to cloth[0].
                Banner(root, new Vector3(side * 9, 0, -3 + i * 6), cloth[(i + (side + 1) / 2) % cloth.Length]);
                Lantern(root, new Vector3(side * 10.5f, 0, i * 6), Color.Hex(0xFFE7A0));
            }
            Scatter(rng, 8, Far, (p, s, y) => Tent(root, p, cloth[(int)(s * 3.99f)], Palette.White, y));
            Scatter(rng, 20, Horizon, (p, s, _) => Star(root, p, s));
        }, light: (0x8C9CD8, 0x3A4470)),
        Entry("Ember Peaks", 0x3A1A1A, 0xD2613A, (0x7A3A2A, 30, 140), root =>
        {
            Ground(root, Color.Hex(0x3A3336), Color.Hex(0x6E5A52), Color.Hex(0x24201F));
            var rng = new Random(27);
            Scatter(rng, 8, Sides, (p, s, _) => Lava(root, p, s));
            Scatter(rng, 18, Sides, (p, s, y) => Rock(root, p, 0.7f + s * 1.2f, Color.Hex(0x1F1C1E), y));
            Scatter(rng, 8, Far, (p, s, y) => Crystal(root, p, 1 + s, Color.Hex(0xFF7A2E), y));
            Volcano(root, new Vector3(-30, 0, 130), 3, Color.Hex(0x2B2426), Color.Hex(0xFF6A1A));
            Volcano(root, new Vector3(40, 0, 150), 2.2f, Color.Hex(0x2B2426), Color.Hex(0xFF6A1A));
        }, light: (0xF0B08C, 0x6A4A4A)),
        Entry("Blossom Garden", 0xF4A6C8, 0xFFF0F4, null, root =>
        {
            Ground(root, Color.Hex(0x8CD07A), Color.Hex(0xE8E0D0), Color.Hex(0xC9C0B0));
            var rng = new Random(28);
            Scatter(rng, 14, Sides, (p, s, _) => RoundTree(root, p, 0.9f + s * 0.5f, Color.Hex(0xF7A8C8), Color.Hex(0xFFFFFF)));
            Water(root, new Vector3(-18, 0, 44), new Vector2(16, 18), Color.Hex(0x7CC6E8));
            Scatter(rng, 10, Sides, (p, _, _) => Lantern(root, p, Color.Hex(0xFFF2D0)));
            Scatter(rng, 10, Far, (p, s, _) => RoundTree(root, p, 1.3f + s, Color.Hex(0xF590B8)));
            Scatter(rng, 5, Horizon, (p, s, _) => Hill(root, p, 50 + 30 * s, 14, Color.Hex(0x9ED88A)));
            Scatter(rng, 6, Sides, (p, _, _) => Sapling(root, p, Color.Hex(0xF7B8D4)));
        }),
    ];

    /// <summary>
    /// Without fog the entry still gets a white fog colour and distances of 200 and 2000; the fog
    /// flag alone tells whether the environment has any.
    /// </summary>
    private static ScriptableLevelPrefabs Entry(string name, uint skyTop, uint skyBottom, (uint Color, int Start, int End)? fog,
        Action<Transform> build, (uint Light, uint Ambient)? light = null) => new()
        {
            name = name,
            skybox = new SkyMaterial(Color.Hex(skyTop), Color.Hex(skyBottom)),
            levelPrefab = new Template(name, root =>
            {
                // The root gets a LevelLight in both cases; an environment that passes no light
                // tuple keeps that component's own colours.
                if (light is { } l) root.AddComponent<LevelLight>().Set(Color.Hex(l.Light), Color.Hex(l.Ambient));
                else root.AddComponent<LevelLight>();
                build(root.Transform);
            }),
            fog = fog != null,
            fogColor = fog is { } f ? Color.Hex(f.Color) : new Color(1, 1, 1, 1),
            fogStartDistance = fog?.Start ?? 200,
            fogEndDistance = fog?.End ?? 2000,
        };

    /// <summary>
    /// size is a raw fraction from 0 up to but not including 1, which a callback stretches to its
    /// own range: 0.9f + s * 0.5f runs from 0.9 to just under 1.4. yaw is an angle in radians
    /// within one full turn.
    /// </summary>
    private delegate void Place(Vector3 at, float size, float yaw);

    private static void Scatter(Random rng, int count, Func<Random, Vector3> area, Place place)
    {
        // Arguments are evaluated left to right, so a piece draws its position, then size, then
        // yaw. Both numbers are drawn even when the callback ignores them, so starting to use one
        // later moves nothing.
        for (var i = 0; i < count; i++) place(area(rng), rng.NextSingle(), rng.NextSingle() * MathF.Tau);
    }

    // Beside the lane, left and right of both castles.
    private static Vector3 Sides(Random r) =>
        new((r.Next(2) * 2 - 1) * (10 + r.NextSingle() * 20), 0, -6 + r.NextSingle() * 66);

    // Behind the enemy castle and off to the sides of it.
    private static Vector3 Far(Random r)
    {
        // Draws again while the point is within 9 of the centre line and at z = 42 or less, close
        // behind the enemy castle at z = 30: (3, 40) is refused, (3, 50) and (20, 40) pass. The
        // refused strip is 18 by 4 out of 100 by 60, so repeats are rare, but each one uses up two
        // more draws.
        while (true)
        {
            var p = new Vector3(-50 + r.NextSingle() * 100, 0, 38 + r.NextSingle() * 60);
            if (MathF.Abs(p.X) > 9 || p.Z > 42) return p;
        }
    }

    /// <summary>
    /// Far ends at z = 98 and this band starts at 125, so what is scattered here stays behind what
    /// Far places.
    /// </summary>
    private static Vector3 Horizon(Random r) => new(-90 + r.NextSingle() * 180, 0, 125 + r.NextSingle() * 45);

    private static void Flower(Transform root, Vector3 at, float s)
    {
        Color[] petals = [Color.Hex(0xFFFFFF), Color.Hex(0xFFD23F), Color.Hex(0xF28CB1)];
        FieldBuilder.Box(root.SceneObject.World, "Flower", root, at + new Vector3(0, 0.2f, 0), new Vector3(0.35f), petals[(int)(s * 2.99f)],
            Primitive.Sphere);
    }

    /// <summary>
    /// One s sets both height and size, so higher stars are larger: s = 0.5 puts one 50 above its
    /// point at a scale of 0.9. Box has just added the MeshRenderer, so the lookup finds it. Unlit
    /// keeps the dim night light from darkening the star.
    /// </summary>
    private static void Star(Transform root, Vector3 at, float s) =>
        FieldBuilder.Box(root.SceneObject.World, "Star", root, at + new Vector3(0, 25 + s * 50, 0), new Vector3(0.6f + s * 0.6f),
            Color.Hex(0xFFF6C8), Primitive.Sphere).GetComponent<MeshRenderer>()!.Material.Unlit = true;

    /// <summary>
    /// The 0.03 lifts the flat plane just clear of y = 0, the level troops stand on. Both sides
    /// grow with the same s: 0.5 gives a scale of 6 by 7.5.
    /// </summary>
    private static void Lava(Transform root, Vector3 at, float s) =>
        FieldBuilder.Box(root.SceneObject.World, "Lava", root, at + new Vector3(0, 0.03f, 0), new Vector3(4 + 4 * s, 1, 5 + 5 * s),
            Color.Hex(0xFF6A1A), Primitive.Plane).GetComponent<MeshRenderer>()!.Material.Unlit = true;
}
