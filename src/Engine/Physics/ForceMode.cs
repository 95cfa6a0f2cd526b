namespace Engine;

/// <summary>How a force given to <see cref="Body.AddForce"/> acts.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step only.</summary>
    Force,
    /// <summary>An impulse in newton-seconds (kg·m/s), changing the velocity at once.</summary>
    Impulse,
}
