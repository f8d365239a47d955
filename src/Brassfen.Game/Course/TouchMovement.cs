using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>
/// Reads which way the player swipes (touch), which arrow is held, or how far the mouse moves
/// sideways, into <see cref="direction"/> and <see cref="delta"/> for scene components. One lives
/// for the whole run.
/// </summary>
public sealed class TouchMovement : Component
{
    public enum InputType
    {
        Touch = 0,
        Arrows = 1,
        Mouse = 2,
    }

    public enum Direction
    {
        left = 0,
        right = 1,
        up = 2,
        down = 3,
        none = 4,
    }

    public Direction direction;
    /// <summary>
    /// A touch must move more than this in one frame, along its stronger axis, to count as a swipe.
    /// </summary>
    public float minMovement = 0.1f;
    public bool useTouch;
    public InputType inputType;
    public float maxDelta = 5f;
    public float delta;
    public float xMovement;
    public GameManager? game;

    protected override void Awake()
    {
        useTouch = true;
        inputType = InputType.Touch;
        if (World.Get<TouchMovement>() is { IsAlive: true })
        {
            Destroy(SceneObject);
            return;
        }
        World.Register(this);
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void Start()
    {
        direction = Direction.none;
        delta = 0;
        game = World.Get<GameManager>();
    }

    /// <summary>
    /// After game over the method returns early, so direction, delta and xMovement keep their last
    /// values and are not reset.
    /// </summary>
    protected override void Update()
    {
        // A scene without a game manager (the sandbox) is always in play.
        if (game != null && game.gameOver) return;
        switch (inputType)
        {
            case InputType.Touch:
                ReadTouch();
                break;
            case InputType.Arrows:
                ReadArrows();
                break;
            case InputType.Mouse:
                xMovement = Input.GetPointer() && Input.TouchCount > 0 ? Input.GetTouch(0).DeltaPosition.X : 0;
                // Delta is the size of the movement, capped: an xMovement of -3 gives 3 and -8
                // gives 5 at the default maxDelta. The sign is found only in xMovement.
                delta = MathF.Min(maxDelta, MathF.Abs(xMovement));
                break;
        }
    }

    private void ReadTouch()
    {
        if (Input.TouchCount == 0)
        {
            direction = Direction.none;
            delta = 0;
            return;
        }
        var d = Input.GetTouch(0).DeltaPosition;
        // The stronger axis wins: (-3, 1) reads as left and (1, 3) as up. An exact diagonal such
        // as (2, 2) passes neither strict comparison and gives none.
        float dx = d.X, dy = d.Y;
        if (MathF.Abs(dx) > minMovement && MathF.Abs(dx) > MathF.Abs(dy)) direction = dx < 0 ? Direction.left : Direction.right;
        else if (MathF.Abs(dy) > minMovement && MathF.Abs(dy) > MathF.Abs(dx)) direction = dy > 0 ? Direction.up : Direction.down;
        else direction = Direction.none;
        // Set for any finger on the screen, even one at rest, so a full delta can go with
        // direction none.
        delta = maxDelta;
    }

    private void ReadArrows()
    {
        // A gamepad steers with its stick (pushed well to one side) or its d-pad.
        var stick = Input.LeftStick.X;
        if (Input.GetButton(GameActions.CourseLeft) || stick < -0.4f || Input.GetPad(GamepadButton.DPadLeft)) direction = Direction.left;
        else if (Input.GetButton(GameActions.CourseRight) || stick > 0.4f || Input.GetPad(GamepadButton.DPadRight)) direction = Direction.right;
        else if (Input.GetKey(Key.Up)) direction = Direction.up;
        else if (Input.GetKey(Key.Down)) direction = Direction.down;
        else
        {
            direction = Direction.none;
            delta = 0;
            return;
        }
        delta = maxDelta;
    }
}
