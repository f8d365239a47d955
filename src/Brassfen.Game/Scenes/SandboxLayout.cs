using System.Collections.Immutable;
using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>Where the sandbox's pieces stand: a walled yard seen from above and behind, and a drawing
/// board far to the side with its own flat camera.</summary>
public static class SandboxLayout
{
    public const int GroundLayer = 8;
    public const int WalkerLayer = 9;

    public static readonly Vector3 YardCamera = new(0, 17, -17);
    public static readonly Vector3 YardLook = new(0, 0, 1);
    public const float YardFov = 58;
    public static readonly Vector3 FloorSize = new(18, 1, 26);

    public static readonly Vector3 CharacterStart = new(-3, 1.02f, -3);
    public static readonly Vector3 Drag = new(8, 0, 8);
    public static readonly Vector3 SnakePost = new(-4.5f, 0.3f, -7);
    public const int SnakeSegments = 10;
    public const float SnakeGap = 0.36f; // compared with squared distances: segments stay 0.6 apart
    public const float SnakeFollow = 25;
    public static readonly ImmutableArray<Vector3> Crates = [new(-1, 0.5f, -1), new(0.3f, 0.5f, 0), new(-2, 0.5f, 0.8f)];
    public const int PushPower = 3;

    public static readonly Vector3 RollerStart = new(4, 1.02f, -6);
    public static readonly Vector3 Step = new(4, 0.15f, -2);
    public static readonly Vector3 StepSize = new(5, 0.3f, 3);

    public static readonly Vector3 SwingLeft = new(1, 0.5f, 2.5f);
    public static readonly Vector3 SwingRight = new(7, 0.5f, 2.5f);

    public static readonly Vector3 Slope = new(1, 1.1f, 8);
    public static readonly Vector3 SlopeSize = new(14, 0.5f, 3);
    public const float SlopeTilt = 10; // degrees about z: low on the left, high on the right
    public static readonly Vector3 CartStart = new(1, 2, 8);
    public const float CartSpeed = 3;

    public static readonly Vector3 Spinner = new(-5.5f, 0.9f, 5);
    public static readonly Vector3 Riser = new(6.5f, -2.4f, 11.5f);
    public const float RiserHeight = 2.4f;

    /// <summary>The board lies in the plane z = 0, far from the yard; its camera looks at it straight on.</summary>
    public static readonly Vector3 Board = new(100, 0, 0);
    public const float BoardHalfHeight = 5;
    public static readonly Vector3 LineAnchor = Board + new Vector3(0, 3.6f, 0);

    public static readonly Color Ground = Color.Hex(0x8FD16A);
    public static readonly Color Wall = Color.Hex(0xCDBFA8);
}
