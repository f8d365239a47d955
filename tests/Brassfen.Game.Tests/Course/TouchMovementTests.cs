/*
 * Checks how one reader turns touches, arrow keys or sideways mouse movement into a direction and
 * a delta, and when it stops updating them. Reader creates the component, steps once and only then
 * selects the input type, so every test starts from a reader that is already set up. The tests
 * queue input, step the host and compare the public fields. The last two cover the reader's ties
 * to the rest of the game: it freezes while the game is over, and only one of it may exist.
 */
using System.Numerics;
using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Game.Tests.Course;

public class TouchMovementTests
{
    private static readonly Vector2 Start = new(500, 900);

    private static TouchMovement Reader(CourseRig rig, TouchMovement.InputType type)
    {
        var reader = rig.Build(() => rig.World.CreateObject("Touch").AddComponent<TouchMovement>());
        rig.Host.Step();
        reader.inputType = type; // on creation it is always Touch
        return reader;
    }

    /// <summary>
    /// The axis with the larger absolute movement wins and its sign picks the side: (−3, 1) has 3
    /// &gt; 1 and a negative x, so left. A tie such as (2, 2) names none.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f, TouchMovement.Direction.left)]
    [InlineData(3f, -1f, TouchMovement.Direction.right)]
    [InlineData(1f, 2f, TouchMovement.Direction.up)]
    [InlineData(0.05f, -2f, TouchMovement.Direction.down)]
    [InlineData(0.05f, 0f, TouchMovement.Direction.none)] // below minMovement: no direction, full delta
    [InlineData(2f, 2f, TouchMovement.Direction.none)]    // neither axis wins
    public void Touch_NamesTheAxisThatMovedMost_AlwaysAtFullDelta(float dx, float dy, TouchMovement.Direction expected)
    {
        using var rig = new CourseRig();
        var reader = Reader(rig, TouchMovement.InputType.Touch);
        rig.Input.Press(Start).MoveTo(Start + new Vector2(dx, dy));
        rig.Host.Step(2);

        Assert.Equal(expected, reader.direction);
        Assert.Equal(reader.maxDelta, reader.delta);

        rig.Input.Release();
        rig.Host.Step();
        Assert.Equal((TouchMovement.Direction.none, 0f), (reader.direction, reader.delta));
    }

    [Theory]
    [InlineData(new[] { Key.Right, Key.Left }, TouchMovement.Direction.left, 5f)]
    [InlineData(new[] { Key.Down, Key.Up }, TouchMovement.Direction.up, 5f)]
    [InlineData(new[] { Key.Down }, TouchMovement.Direction.down, 5f)]
    [InlineData(new Key[0], TouchMovement.Direction.none, 0f)]
    public void Arrows_TakeTheFirstHeldInLeftRightUpDownOrder(Key[] held, TouchMovement.Direction expected, float delta)
    {
        using var rig = new CourseRig();
        var reader = Reader(rig, TouchMovement.InputType.Arrows);
        // The keys are added together in one frame, so the order in the array carries no meaning:
        // Right listed before Left still gives left.
        rig.Input.Then(s => s.KeysHeld.UnionWith(held));
        rig.Host.Step();
        Assert.Equal((expected, delta), (reader.direction, reader.delta));
    }

    /// <summary>
    /// xMovement keeps its sign and is not capped, while delta is its size limited to 5: −3 gives
    /// 3, and 12 gives 5.
    /// </summary>
    [Theory]
    [InlineData(-3f, -3f, 3f)]
    [InlineData(12f, 12f, 5f)] // delta caps at maxDelta
    public void Mouse_ReadsTheSidewaysMovement_AndLeavesTheDirection(float dx, float xMovement, float delta)
    {
        using var rig = new CourseRig();
        var reader = Reader(rig, TouchMovement.InputType.Mouse);
        // Set beforehand to a value that the mouse must leave alone; the vertical movement of 7
        // below must not change it either.
        reader.direction = TouchMovement.Direction.up;
        rig.Input.Press(Start).MoveTo(Start + new Vector2(dx, 7));
        rig.Host.Step(2);
        Assert.Equal((xMovement, delta, TouchMovement.Direction.up), (reader.xMovement, reader.delta, reader.direction));

        rig.Input.Release();
        rig.Host.Step();
        Assert.Equal((0f, 0f), (reader.xMovement, reader.delta));
    }

    [Fact]
    public void WhileTheGameIsOver_TheLastReadingStays()
    {
        using var rig = new CourseRig();
        var game = rig.Game();
        game.gameOver = false;
        var reader = Reader(rig, TouchMovement.InputType.Touch);
        reader.game = game;
        rig.Input.Press(Start).MoveTo(Start + new Vector2(-4, 0));
        rig.Host.Step(2);

        game.gameOver = true;
        // In play this release would reset direction and delta to none and 0, so finding left
        // afterwards shows that reading has stopped.
        rig.Input.Release();
        rig.Host.Step(2);

        Assert.Equal((TouchMovement.Direction.left, reader.maxDelta), (reader.direction, reader.delta));
    }

    [Fact]
    public void ASecondReader_RemovesItsOwnObject_AndTheFirstSurvivesSceneLoads()
    {
        using var rig = new CourseRig();
        var first = Reader(rig, TouchMovement.InputType.Touch);
        var second = rig.Build(() => rig.World.CreateObject("Touch2").AddComponent<TouchMovement>());
        rig.Host.Step();

        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(first, rig.World.Get<TouchMovement>());
        // The test takes a scene number of −1 as the sign that the object belongs to no scene that
        // a load would clear.
        Assert.Equal(-1, first.SceneObject.Scene);
    }
}
