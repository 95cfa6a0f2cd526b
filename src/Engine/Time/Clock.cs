namespace Engine;

/// <summary>
/// Game and real time. Game time runs at <see cref="TimeScale"/>; physics advances in fixed
/// steps of <see cref="FixedStep"/> seconds of game time. Inside a physics step
/// <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;

    private float timeScale = 1f;
    private float frameDelta;

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>0 stops physics steps and game-time waits; frames and real-time waits go on.</summary>
    public float TimeScale { get => timeScale; set => timeScale = value < 0 ? 0 : value; }

    /// <summary>Game seconds of this frame, or the fixed step while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : frameDelta;
    /// <summary>Wall-clock seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the world was made.</summary>
    public double GameTime { get; private set; }
    /// <summary>Wall-clock seconds since the world was made.</summary>
    public double RealTime { get; private set; }
    /// <summary>Frames completed.</summary>
    public long FrameCount { get; private set; }
    /// <summary>Physics steps completed.</summary>
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta, float maxDelta)
    {
        if (realDelta < 0) realDelta = 0;
        if (realDelta > maxDelta) realDelta = maxDelta;
        InFrame = true;
        UnscaledDeltaTime = realDelta;
        frameDelta = realDelta * timeScale;
        RealTime += realDelta;
        GameTime += frameDelta;
    }

    /// <summary>True between the start and the end of <see cref="GameWorld.Frame"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The number of the frame that comes next for something asked for now.</summary>
    internal long NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    internal void EndFrame() { FrameCount++; InFrame = false; }
    internal void BeginPhysicsStep() => InPhysicsStep = true;
    internal void EndPhysicsStep() { PhysicsStepCount++; InPhysicsStep = false; }
}
