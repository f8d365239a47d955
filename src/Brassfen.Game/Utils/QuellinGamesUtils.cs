using System.Numerics;
using Brassfen.Engine;

namespace QuellinGames.Utils;

/// <summary>
/// The game's toolbox: launch velocities, predicted flight paths, parabola and circle points, a
/// damped sine, a random enumeration value, a scale bump, the pointer's movement per frame and
/// preference reads that store their default. The static routines work with or without an instance
/// and keep nothing between calls.
/// </summary>
public sealed class QuellinGamesUtils : Component
{
    private const float Deg2Rad = 0.017453292f;
    private const float MinLength = 0.00001f;

    /// <summary>The gravity the ballistic routines assume when no physics world is given.</summary>
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    /// <summary>Solver velocity iterations the flight-path prediction divides the step by.</summary>
    public const int DefaultSolverVelocityIterations = 6;

    protected override void Awake()
    {
        if (World.Get<QuellinGamesUtils>() is { IsAlive: true })
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.SurviveSceneLoads();
        World.Register(this);
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    public static Vector3 BallisticVel(Vector3 startPosition, Vector3 Target, float angle = 70, Vector3? gravity = null)
    {
        var d = Target - startPosition;
        var h = d.Y;
        var dist = new Vector2(d.X, d.Z).Length();
        var a = angle * Deg2Rad;
        var dir = new Vector3(d.X, dist * MathF.Tan(a), d.Z);
        dist += h / MathF.Tan(a);
        var g = (gravity ?? DefaultGravity).Length();
        var v = MathF.Sqrt(dist * g / MathF.Sin(2 * a));
        return v * Normalized(dir);
    }

    public static Vector3 BallisticVel(Vector3 Target, float angle = 70, Vector3? gravity = null) =>
        BallisticVel(Vector3.Zero, Target, angle, gravity);

    public static Vector3 FutureRigidbodyPosition(float time, Vector3 velocity, Vector3 startPosition) =>
        startPosition + velocity * time;

    /// <summary>
    /// Samples a predicted flight in physics sub-steps: <paramref name="amount"/> segments of
    /// <paramref name="steps"/> points, each segment after an unrecorded gap of 40 to 79 sub-steps.
    /// </summary>
    public Vector3[] Plot(float linearDrag, Vector3 pos, Vector3 velocity, int steps, int amount) =>
        PlotPath(World.Random, linearDrag, DefaultGravity, Time.FixedDeltaTime, pos, velocity, steps, amount);

    internal static Vector3[] PlotPath(SharedRandom random, float drag, Vector3 gravity, float fixedStep,
        Vector3 pos, Vector3 velocity, int steps, int amount)
    {
        if (steps <= 0 || amount <= 0) return Array.Empty<Vector3>();
        var result = new Vector3[steps * amount];
        var h = fixedStep / DefaultSolverVelocityIterations;
        var gravityStep = gravity * h * h;
        var damping = 1 - h * drag;
        var move = velocity * h;
        var p = pos;
        for (var s = 0; s < amount; s++)
        {
            for (var j = 0; j < random.Range(40, 80); j++)
            {
                move = damping * (move + gravityStep);
                p += move;
            }
            for (var i = 0; i < steps; i++)
            {
                move = damping * (move + gravityStep);
                p += move;
                result[s * steps + i] = p;
            }
        }
        return result;
    }

    /// <summary>The first touch's movement this frame while the pointer is held, else zero, in
    /// screen pixels. It reads the world's own input and remembers nothing.</summary>
    public static Vector2 GetMouseInput(InputState input) =>
        input.GetPointer() && input.TouchCount > 0 ? input.GetTouch(0).DeltaPosition : Vector2.Zero;

    public static float DampedSineWave(float t, float decayRate = 2, float swingMultiply = 10, float omega = 1.5707964f) =>
        MathF.Exp(-t * decayRate) * MathF.Cos(t * swingMultiply + omega);

    public static T RandomEnumValue<T>(SharedRandom random) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[random.Range(0, values.Length)];
    }

    /// <summary>Grows the transform to <paramref name="_maxScale"/> times its scale and back, after a delay.</summary>
    public static IEnumerator<Wait?> Bump(float _maxScale, Transform transform, float scaleSpeed = 8, float delayTimer = 1)
    {
        var s = transform.LocalScale;
        yield return Wait.Seconds(delayTimer);
        var time = transform.SceneObject.World.Time;
        while (transform.LocalScale.X < _maxScale * s.X)
        {
            transform.LocalScale += s * time.DeltaTime * scaleSpeed;
            yield return Wait.EndOfFrame;
        }
        while (transform.LocalScale.X > s.X)
        {
            transform.LocalScale -= s * time.DeltaTime * scaleSpeed;
            yield return Wait.EndOfFrame;
        }
        transform.LocalScale = s;
    }

    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        var arc = 4 * height * t - 4 * height * t * t;
        return start + (end - start) * c + new Vector3(0, arc, 0);
    }

    public static Vector3 Circle(float angle, Vector3 _center, float radius)
    {
        var a = angle * Deg2Rad;
        return new Vector3(_center.X + MathF.Sin(a) * radius, _center.Y + MathF.Cos(a) * radius, _center.Z);
    }

    public static int GetIntPlayerPref(IPreferences prefs, string key, int value)
    {
        if (!prefs.HasKey(key)) prefs.SetInt(key, value);
        return prefs.GetInt(key);
    }

    public static float GetFloatPlayerPref(IPreferences prefs, string key, float value)
    {
        if (!prefs.HasKey(key)) prefs.SetFloat(key, value);
        return prefs.GetFloat(key);
    }

    private static Vector3 Normalized(Vector3 v) => v.Length() > MinLength ? Vector3.Normalize(v) : Vector3.Zero;
}
