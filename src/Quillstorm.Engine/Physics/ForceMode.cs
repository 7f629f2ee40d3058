namespace Quillstorm.Engine.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> and <see cref="PhysicsBody.AddTorque"/> read their argument.</summary>
public enum ForceMode
{
    /// <summary>A force over the next step: divided by the mass, times the step.</summary>
    Force,

    /// <summary>An acceleration over the next step: times the step, mass ignored.</summary>
    Acceleration,

    /// <summary>An instant kick: divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
