namespace Pathcaster.Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next physics step (velocity change F × dt ÷ mass).</summary>
    Force,
    /// <summary>An acceleration in m/s² acting over the next step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An impulse in N·s applied at the next step (velocity change F ÷ mass).</summary>
    Impulse,
    /// <summary>A velocity change in m/s applied at the next step, whatever the mass.</summary>
    VelocityChange,
}
