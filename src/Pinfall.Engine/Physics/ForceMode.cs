namespace Pinfall.Engine;

/// <summary>How a force given to a rigid body turns into a change of velocity over one fixed step.</summary>
public enum ForceMode
{
    /// <summary>Mass-dependent, spread over the step: dv = F / m * dt.</summary>
    Force,
    /// <summary>Mass-independent, spread over the step: dv = a * dt.</summary>
    Acceleration,
    /// <summary>Mass-dependent, at once: dv = J / m.</summary>
    Impulse,
    /// <summary>Mass-independent, at once: dv = v.</summary>
    VelocityChange,
}

/// <summary>Motion a rigid body may not take, about or along world axes.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum CollisionDetectionMode
{
    Discrete,
    /// <summary>Swept tests each step, for fast bodies that must not pass through thin ones.</summary>
    Continuous,
}
