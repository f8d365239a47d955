using System.Numerics;

namespace Brassfen.Scenes;

/// <summary>Where the obstacle course stands and how it is shaped; world units are metres, the track runs along +Z.</summary>
public static class CourseLayout
{
    /// <summary>The course stands where the duel does: only one of them is shown at a time. At the origin, the
    /// runner's start is the same in world and local terms, as its lane steering expects.</summary>
    public static readonly Vector3 Origin = Vector3.Zero;

    public const float TrackWidth = 8;
    public const float FlatLength = 70;
    public const float PipeLength = 70;
    public const float PipeRadius = 18;
    public const float RunOutLength = 16;
    public static float PipeStart => FlatLength;
    public static float PipeEnd => FlatLength + PipeLength;
    public static float LaunchZ => PipeEnd + RunOutLength;
    public static float StairsZ => LaunchZ + 5;

    public const float RunSpeed = 11;
    public const float RiderHeight = 1;

    /// <summary>Sideways units a second per pixel a frame of drag.</summary>
    public const float DragForce = 0.5f;
    public const float PipeDamping = 0.1f;
    /// <summary>The drag, in pixels a frame, a held arrow key stands for.</summary>
    public const float KeyDrag = 14;
    public const float LaneHalfWidth = 3;

    public static readonly Vector3 MenuCameraPosition = new(7, 6, -9);
    public static readonly Vector3 MenuCameraTarget = new(0, 1, 6);
    public static readonly Vector3 ChaseOffset = new(0, 6.5f, -10);
    public static readonly Vector3 ChaseLook = new(0, 1, 8);

    /// <summary>The chase camera keeps the rider at most this far to one side of its view's middle: within the flat
    /// lane it never comes to that, up the pipe's wall it keeps the rider in a narrow window's view.</summary>
    public const float CameraKeepWithin = 1.8f;
    public const float CameraFov = 62;

    public const int PlayerLayer = 8;
    public const int ObstacleLayer = 9;
    public const int DeadlyLayer = 10;
    public const int PipeLayer = 11;
    public const int RagdollLayer = 12;
    public const int StepLayer = 13;
}
