using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>What a thing on the track means to someone steering past it, and how wide it is: for the bot,
/// which reads the track as a player reads it by eye.</summary>
public sealed class LaneMark : Component
{
    public enum Kind
    {
        Deadly = 0,
        Bounce = 1,
        Good = 2,
        Bad = 3,
        Chest = 4,
    }

    public Kind kind;
    /// <summary>Half the width, across the track, that the thing takes.</summary>
    public float halfWidth = 1;
}
