using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Autoplay;

/// <summary>
/// How the bot rides a course: it reads the track ahead as a player reads it by eye (the things on it
/// and how wide they are), picks the line that keeps it off deadly things and through good ones, and
/// drags the pointer sideways to get there, a frame at a time, through the same input a person uses.
/// Now and then it misses a deadly thing, as people do.
/// </summary>
internal sealed class CourseDriver(World world, Random random, BotSkill skill, ScriptedInput script)
{
    private const float LookAhead = 15;
    private const float Clearance = 0.9f;
    private const int Candidates = 29;
    private const float MaxDrag = 60;

    private readonly List<LaneMark> _marks = new();
    private readonly HashSet<LaneMark> _missed = new();
    private bool _held;
    private Vector2 _at;
    private float _lastZ = float.MaxValue;
    private bool _forChest;

    public bool Holding => _held;

    /// <summary>One frame of steering: queues exactly one input step.</summary>
    public void Steer()
    {
        var run = world.Get<CourseRun>();
        var runner = run?.rider.GetComponent<LeftRightCharacter>();
        if (run == null || runner == null || run.launched)
        {
            LetGo();
            return;
        }
        var z = run.Transform.LocalPosition.Z + runner.Transform.LocalPosition.Z;
        if (z < _lastZ) NewRun(run);
        _lastZ = z;

        var x = runner.Transform.LocalPosition.X;
        var pipe = runner.currentMovement == LeftRightCharacter.Movement.SlidePipe;
        var target = BestLine(x, z, pipe ? 13 : runner.xConstraint);
        var dt = world.Time.DeltaTime > 0 ? world.Time.DeltaTime : 1 / 60f;
        float drag;
        if (pipe)
        {
            // The pipe steers a speed that fades by 3 a second: ask for the speed that closes the gap.
            var wanted = Math.Clamp(4 * (target - x), -14, 14);
            drag = (wanted / (1 - 3 * dt) - runner._x) / (runner.force * runner.dampingForce);
        }
        else drag = Math.Clamp(target - x, -0.3f, 0.3f) / (runner.force * dt);
        Drag(Math.Clamp(drag, -MaxDrag, MaxDrag));
    }

    /// <summary>Lets go of the pointer if it is held; queues one step either way.</summary>
    public void LetGo()
    {
        if (_held) script.Release();
        else script.Idle();
        _held = false;
    }

    private void Drag(float dx)
    {
        var screen = world.ScreenSize;
        if (!_held || _at.X + dx < 0.14f * screen.X || _at.X + dx > 0.86f * screen.X)
        {
            // Out of room on the screen: take a fresh grip in the middle (one frame without a drag).
            if (_held)
            {
                script.Release();
                _held = false;
                return;
            }
            _at = new Vector2(0.5f * screen.X, 0.36f * screen.Y); // the middle of the field, clear of the overlay
            script.Press(_at);
            _held = true;
            return;
        }
        _at += new Vector2(dx, 0);
        script.MoveTo(_at);
    }

    private void NewRun(CourseRun run)
    {
        _marks.Clear();
        run.Transform.Parent!.SceneObject.GetComponentsInChildren(_marks);
        _missed.Clear();
        foreach (var m in _marks)
            if (m.kind == LaneMark.Kind.Deadly && random.NextDouble() < skill.CourseSlip) _missed.Add(m);
        _forChest = random.NextDouble() < skill.ChestChance;
    }

    private float BestLine(float x, float z, float limit)
    {
        // Looking away as a deadly thing comes up: the bot holds its line, whatever lies on it.
        foreach (var m in _missed)
        {
            var dz = m.Transform.LocalPosition.Z - z;
            if (dz is > -0.5f and < 7) return x;
        }
        var best = x;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < Candidates; i++)
        {
            var c = -limit + 2 * limit * i / (Candidates - 1);
            var score = -1.5f * MathF.Abs(c - x);
            foreach (var m in _marks)
            {
                if (!m.SceneObject.ActiveInHierarchy) continue;
                var p = m.Transform.LocalPosition;
                var dz = p.Z - z;
                if (dz < -0.5f || dz > LookAhead) continue;
                var near = 1 / (1 + dz / 4);
                var reach = m.halfWidth + Clearance;
                var off = MathF.Abs(c - p.X);
                if (off >= reach) continue;
                // Things to take pull toward their middle; things to miss push out past their edge.
                var centred = 1 - off / reach;
                score += near * m.kind switch
                {
                    LaneMark.Kind.Deadly => _missed.Contains(m) ? 0 : -1000,
                    LaneMark.Kind.Bounce => -80,
                    LaneMark.Kind.Bad => -40,
                    LaneMark.Kind.Good => 12 * centred,
                    _ => _forChest ? 60 * centred : -30,
                };
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }
}
