using System.Numerics;

namespace Brassfen.Engine.Tests;

/// <summary>
/// Sphere casts skip the exact sweep for candidates that cannot change the answer. The plain way
/// (every candidate swept) is the reference: on crowded fields of every shape, both ways must give
/// the same hit to the bit, or the same miss.
/// </summary>
public class SphereCastPruningTests
{
    /// <summary>Bodies strewn over a 30 x 30 patch, most of them on the cast's layer, sized and
    /// spaced so that casts meet several at once, graze others and start inside some.</summary>
    private static PhysicsScene Field(int seed, string kinds)
    {
        var s = new PhysicsScene();
        var random = new Random(seed);
        for (var i = 0; i < 60; i++)
        {
            var kind = kinds[i % kinds.Length];
            var at = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 2 - 1, random.NextSingle() * 30 - 15);
            var layer = random.Next(4) == 0 ? 6 : 5;
            s.World.Construct(() =>
            {
                var obj = s.World.CreateObject($"{kind}{i}");
                obj.Layer = layer;
                obj.Transform.Position = at;
                // Some stand turned, as scenery does; troops keep theirs (frozen rotation).
                if (random.Next(3) == 0) obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle(), 0);
                var rb = obj.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.FreezeRotation = true;
                Collider c = kind switch
                {
                    's' => obj.AddComponent<SphereCollider>(),
                    'b' => obj.AddComponent<BoxCollider>(),
                    _ => obj.AddComponent<CapsuleCollider>(),
                };
                switch (c)
                {
                    case SphereCollider sphere: sphere.Radius = 0.2f + random.NextSingle(); break;
                    case BoxCollider box: box.Size = new Vector3(0.3f + random.NextSingle() * 2, 0.3f + random.NextSingle(), 0.3f + random.NextSingle() * 2); break;
                    case CapsuleCollider capsule:
                        // A troop's body: standing on its feet, so its centre sits above the object's origin.
                        capsule.Radius = 0.25f + random.NextSingle() * 0.3f;
                        capsule.Height = 1 + random.NextSingle();
                        capsule.Center = new Vector3(0, capsule.Height / 2, 0);
                        break;
                }
                return rb;
            });
        }
        s.Host.Step();
        return s;
    }

    [Theory]
    [InlineData(1, "c")]   // troop-like capsules only, the duel's case
    [InlineData(2, "c")]
    [InlineData(3, "sbc")] // every shape, some turned
    [InlineData(4, "sbc")]
    [InlineData(5, "b")]
    public void PrunedCast_GivesThePlainCastsHit(int seed, string kinds)
    {
        var s = Field(seed, kinds);
        var random = new Random(seed * 7919);
        var physics = s.Physics;
        var hits = 0;
        for (var i = 0; i < 600; i++)
        {
            var origin = new Vector3(random.NextSingle() * 34 - 17, random.NextSingle() * 2 - 1, random.NextSingle() * 34 - 17);
            // Half along the field's length as troops look, half any way at all.
            var direction = i % 2 == 0
                ? new Vector3(0, 0, random.Next(2) == 0 ? 1 : -1)
                : new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            var radius = i % 3 == 0 ? 3 : 0.1f + random.NextSingle() * 2;
            var distance = i % 5 == 0 ? float.PositiveInfinity : random.NextSingle() * 8;

            physics.PruneSphereCandidates = false;
            var plain = physics.SphereCast(origin, radius, direction, distance, LayerMask.Of(5), out var expected);
            physics.PruneSphereCandidates = true;
            var pruned = physics.SphereCast(origin, radius, direction, distance, LayerMask.Of(5), out var actual);

            var cast = $"cast {i}: from {origin} along {direction}, radius {radius}, up to {distance}";
            Assert.True(plain == pruned, cast);
            if (!plain) continue;
            hits++;
            Assert.True(ReferenceEquals(expected.Collider, actual.Collider), cast);
            Assert.True(expected.Point.Equals(actual.Point) && expected.Normal.Equals(actual.Normal)
                && expected.Distance.Equals(actual.Distance), cast);
        }
        // Not a count to meet: a field where nothing is ever hit would prove nothing.
        Assert.True(hits > 100, $"only {hits} of the casts hit anything");
    }
}
