using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// Lays the course's props out for the level being prepared, under one object of their own: the level's
/// layout comes from its number, so a retry finds the same track. A layout that has been played is laid out
/// afresh, since what a run used up (coins taken, balloons burst, gates shut, flags risen) stays used; one
/// still untouched is kept.
/// </summary>
public sealed class CourseLevelProps : Component
{
    /// <summary>Builds a level's props under the given parent (scene data: the scene's builder).</summary>
    public Action<Transform, int> layOut = null!;

    /// <summary>The level the props now standing were laid out for.</summary>
    public int builtLevel;
    public SceneObject? current;
    private bool _played;

    protected override void OnEnable()
    {
        World.Shared<GameEvents>().OnPrepareLevel += Prepare;
        World.Shared<GameEvents>().OnNextLevel += Played;
    }

    protected override void OnDisable()
    {
        World.Shared<GameEvents>().OnPrepareLevel -= Prepare;
        World.Shared<GameEvents>().OnNextLevel -= Played;
    }

    /// <summary>Takes the props away and lays out the given level's.</summary>
    public void LayOut(int level)
    {
        if (current is { IsAlive: true })
        {
            current.SetActive(false); // gone from the track at once, destroyed at the frame's end
            Destroy(current);
        }
        // Built whole before any of it wakes, as a scene is: each piece is set up before its first callback.
        current = World.Construct(() =>
        {
            var props = World.CreateObject("Props", Transform);
            layOut(props.Transform, level);
            return props;
        });
        builtLevel = level;
        _played = false;
    }

    private void Played() => _played = true;

    private void Prepare()
    {
        var level = World.Get<GameManager>()?.CourseLevel ?? 1;
        if (current is { IsAlive: true } && level == builtLevel && !_played) return;
        LayOut(level);
    }
}
