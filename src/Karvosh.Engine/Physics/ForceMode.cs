namespace Karvosh.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the physics step (uses mass).</summary>
    Force = 0,

    /// <summary>An acceleration, applied over the physics step (ignores mass).</summary>
    Acceleration = 5,

    /// <summary>An instantaneous impulse (uses mass).</summary>
    Impulse = 1,

    /// <summary>An instantaneous change of velocity (ignores mass).</summary>
    VelocityChange = 2,
}
