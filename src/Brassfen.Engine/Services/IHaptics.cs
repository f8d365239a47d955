namespace Brassfen.Engine;

public enum HapticPreset
{
    Success,
    Failure,
    RigidImpact,
    SoftImpact,
}

/// <summary>Short feedback patterns; nothing plays while disabled.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }
    void Play(HapticPreset preset);
}
