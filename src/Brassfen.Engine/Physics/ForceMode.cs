namespace Brassfen.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next step: mass matters.</summary>
    Force,

    /// <summary>An acceleration over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push: the velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
