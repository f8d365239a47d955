using System.Collections.Immutable;
using System.Numerics;
using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Feedback;

namespace Brassfen.Scenes;

/// <summary>
/// The battle's scene data: the troop spawner with both sides' troop figures, the two start
/// points, the effect pool (splashes, spawn smoke, minus markers) and the pool of "+N" texts.
/// </summary>
public static class BattleBuilder
{
    // Dusty grey, a shade darker than the lane, so a spawn puff shows on the pale path as well as the grass.
    private static readonly Color SmokeStart = new(0.78f, 0.76f, 0.72f, 0.9f);
    private static readonly Color SmokeEnd = new(0.66f, 0.64f, 0.6f, 0);
    private static readonly Color ScoreShadow = Color.Hex(0x5A3A00, 0.8f);

    /// <summary>Builds the battle; the "+N" texts go on <paramref name="canvasRoot"/>, the rest in the world.
    /// Each side's troops run at the other side's castle target. Creation callbacks run once every
    /// reference is set, whether or not the caller batches them.</summary>
    public static BattleParts Build(World world, Transform canvasRoot, Transform playerCastle, Transform enemyCastle) =>
        world.Construct(() => BuildNow(world, canvasRoot, playerCastle, enemyCastle));

    private static BattleParts BuildNow(World world, Transform canvasRoot, Transform playerCastle, Transform enemyCastle)
    {
        var root = world.CreateObject("Battle").Transform;
        var playerStart = world.CreateObject("PlayerStartPos", root).Transform;
        playerStart.Position = BattleLayout.PlayerStart;
        var opponentStart = world.CreateObject("OpponentStartPos", root).Transform;
        opponentStart.Position = BattleLayout.OpponentStart;

        var particles = world.CreateObject("ParticlePool", root).AddComponent<ParticlePool>();
        var seed = 0;
        particles.splash = Burst("Splash", ++seed * 100, fx => SplashLook(fx, Palette.PlayerBlue, Palette.PlayerBlueDark));
        particles.splashOpponent = Burst("OpponentSplash", ++seed * 100, fx => SplashLook(fx, Palette.EnemyOrange, Palette.EnemyOrangeDark));
        particles.smoke = Burst("Smoke", ++seed * 100, SmokeLook);
        particles.minusScore = MinusMarkerTemplate();

        var scores = world.CreateUiObject("RisingScoresPool", canvasRoot);
        UiBuilder.RectOf(scores).Place(UiBuilder.Bottom, new Vector2(600, 220), new Vector2(0, BattleLayout.ScoreTextHeight));
        var risingScores = scores.AddComponent<RisingScoresPool>();
        risingScores.risingScore = ScoreTemplate();

        var spawner = world.CreateObject("TroppsSpawner", root).AddComponent<TroppsSpawner>();
        spawner.playerStartPos = playerStart;
        spawner.opponentStartPos = opponentStart;
        spawner.playerTroop = TroopTemplate("PlayerTroop", player: true, enemyCastle, Palette.PlayerBlue, Palette.PlayerBlueDark);
        spawner.enemyTroop = TroopTemplate("EnemyTroop", player: false, playerCastle, Palette.EnemyOrange, Palette.EnemyOrangeDark);

        return new BattleParts(spawner, particles, risingScores, playerStart, opponentStart);
    }

    /// <summary>A capsule with a head in the team colour; player troops face +Z (toward the enemy), enemy troops −Z.
    /// Stored inactive, so the pool's copies wait unseen and never splash before their first spawn.</summary>
    private static Template TroopTemplate(string name, bool player, Transform oppositeCastle, Color team, Color teamDark) =>
        new(name, obj =>
        {
            const float w = BattleLayout.TroopWidth, h = BattleLayout.TroopBodyHeight, head = BattleLayout.TroopHeadSize;
            var rb = obj.AddComponent<Rigidbody>();
            rb.Mass = BattleLayout.TroopMass;
            rb.Drag = BattleLayout.TroopDrag;
            rb.FreezeRotation = true; // troops never turn: they look ahead along the facing they were given
            var body = obj.AddComponent<CapsuleCollider>();
            body.Radius = w / 2;
            body.Height = h + head;
            body.Center = new Vector3(0, (h + head) / 2, 0);
            var troop = obj.AddComponent<Troop>();
            troop.player = player;
            troop.destroyLayer = LayerMask.Of(player ? BattleLayout.EnemyTroopLayer : BattleLayout.PlayerTroopLayer);
            troop.rb = rb;
            troop.oppositeCastle = oppositeCastle;
            troop.mTarget = oppositeCastle;
            troop.speed = BattleLayout.TroopSpeed;
            troop.acceleration = BattleLayout.TroopAcceleration;
            var world = obj.World;
            var t = obj.Transform;
            FieldBuilder.Box(world, "Body", t, new Vector3(0, h / 2, 0), new Vector3(w, h / 2, w), team, Primitive.Capsule);
            var headY = h + head * 0.35f;
            FieldBuilder.Box(world, "Head", t, new Vector3(0, headY, 0), new Vector3(head), Palette.Cream, Primitive.Sphere);
            // A dark visor on the face shows which way the figure looks.
            FieldBuilder.Box(world, "Visor", t, new Vector3(0, headY + 0.02f, head * 0.4f), new Vector3(head * 0.75f, head * 0.22f, head * 0.25f),
                teamDark);
            // Not by colour alone: the player's figures carry a banner on a pole, the opponent's wear horns.
            if (player) Banner(world, t, headY, teamDark);
            else Horns(world, t, headY, head, teamDark);
        })
        {
            LocalRotation = player ? Quaternion.Identity : Euler.ToQuaternion(0, 180, 0),
            Layer = player ? BattleLayout.PlayerTroopLayer : BattleLayout.EnemyTroopLayer,
            Active = false,
        };

    private static void Banner(World world, Transform troop, float headY, Color pole)
    {
        const float top = 0.75f; // above the head, so the flag clears it
        var height = headY + top - 0.3f;
        FieldBuilder.Box(world, "BannerPole", troop, new Vector3(0.34f, 0.3f + height / 2, -0.15f), new Vector3(0.07f, height / 2, 0.07f),
            pole, Primitive.Cylinder);
        // Square to the lane, so the camera behind the army and the one above it both see its face.
        FieldBuilder.Box(world, "BannerFlag", troop, new Vector3(0.34f + 0.27f, 0.3f + height - 0.2f, -0.15f), new Vector3(0.5f, 0.36f, 0.05f),
            Palette.White);
    }

    private static void Horns(World world, Transform troop, float headY, float head, Color color)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var horn = FieldBuilder.Box(world, "Horn", troop, new Vector3(side * head * 0.45f, headY + head * 0.45f, 0),
                new Vector3(0.12f, 0.5f, 0.12f), color, Primitive.Cylinder);
            horn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.6f);
        }
    }

    private static Template Burst(string name, int seedBase, Action<ParticleEffect> look)
    {
        // Each copy gets its own seed, so neighbouring bursts do not look stamped from one mould.
        var copies = 0;
        return new Template(name, obj =>
        {
            var fx = obj.AddComponent<ParticleEffect>();
            fx.Seed(seedBase + copies++);
            look(fx);
        });
    }

    private static void SplashLook(ParticleEffect fx, Color team, Color teamDark)
    {
        fx.BurstCount = 18;
        fx.Lifetime = 0.55f;
        fx.StartSpeed = 5;
        fx.StartSize = 0.35f;
        fx.EndSize = 0.1f;
        fx.SpawnRadius = 0.3f;
        fx.Gravity = 12;
        fx.Drag = 1.5f;
        fx.UpwardBias = 1;
        fx.StartColor = team;
        fx.EndColor = teamDark.WithAlpha(0);
    }

    private static void SmokeLook(ParticleEffect fx)
    {
        fx.BurstCount = 10;
        fx.Lifetime = 0.9f;
        fx.StartSpeed = 1.6f;
        fx.StartSize = 0.6f;
        fx.EndSize = 1.3f;
        fx.SpawnRadius = 0.35f;
        fx.Gravity = -0.6f; // drifts upward as it thins out
        fx.Drag = 2.5f;
        fx.UpwardBias = 0.3f;
        fx.StartColor = SmokeStart;
        fx.EndColor = SmokeEnd;
    }

    // Hits that land together use consecutive copies; each stands a text's width aside from the one before, on
    // one line (stacking them upward ran them into the top bar), so hits read "-1 -1 -1" instead of "-111".
    private static readonly ImmutableArray<Vector3> MinusMarkerSpread = [new(0, 0, 0), new(3.2f, 0, 0), new(-3.2f, 0, 0), new(6.4f, 0, 0), new(-6.4f, 0, 0)];

    /// <summary>A red "-1" standing in the world that rises and fades, then takes its root off the field.
    /// Stored inactive: the pool does not deactivate its copies, and each show begins with an activation.</summary>
    private static Template MinusMarkerTemplate()
    {
        var copies = 0;
        return new("MinusScore", obj =>
        {
            var label = obj.World.CreateObject("Label", obj.Transform);
            var text = label.AddComponent<WorldText>();
            text.Outline = Palette.White;
            var rising = label.AddComponent<RisingText>();
            rising.worldText = text;
            rising.minus = true;
            rising.points = -1;
            rising.color = Palette.Red;
            rising.riseDuration = 0.6f;
            rising.duration = 0.5f;
            rising.rise_speed = 2;
            rising.scaleSpeed = 0.25f;
            rising.MaxFontsize = 2; // world units: about as tall as a troop, readable at the far castle
            rising.startPosition = MinusMarkerSpread[copies++ % MinusMarkerSpread.Length];
            var marker = obj.AddComponent<MinusMarker>();
            marker.label = label;
            marker.rising = rising;
        })
        {
            Active = false,
        };
    }

    /// <summary>The troops a word sends, "+N" in the player's blue on the screen (gold is for coins): grows in,
    /// rises straight up, fades.</summary>
    private static readonly Color TroopCountBlue = Color.Hex(0x3F8CFF); // a shade lighter than the castles, to stand out on them

    private static Template ScoreTemplate() =>
        new("RisingScore", obj =>
        {
            UiBuilder.RectOf(obj).SizeDelta = new Vector2(600, 220);
            var label = obj.AddComponent<UiText>();
            label.FontSize = 0;
            label.Shadow = ScoreShadow;
            var rising = obj.AddComponent<RisingText>();
            rising.text = label;
            rising.color = TroopCountBlue;
            rising.riseDuration = 0.8f;
            rising.duration = 0.5f;
            rising.rise_speed = 160;
            rising.scaleSpeed = 12;
            rising.MaxFontsize = 120;
        })
        {
            IsUi = true,
            Active = false,
        };
}
