namespace Engine.Timing;

/// <summary>Frame time, read by every system. It changes only inside <see cref="EngineHost.Step"/>, so it stays
/// fixed during a frame. During fixed steps <see cref="DeltaTime"/> reads the fixed step.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    static Time() => Core.StaticReset.Register(ResetState);

    /// <summary>Scaled seconds since the last frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds since the last frame, ignoring <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game time in seconds since start.</summary>
    public static double TimeAsDouble { get; internal set; }

    public static float GameTime => (float)TimeAsDouble;

    /// <summary>Unscaled time in seconds since start, summed from frame deltas.</summary>
    public static double UnscaledTimeAsDouble { get; internal set; }

    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since the host started, from its clock, read once per frame.</summary>
    public static double RealtimeSinceStartup { get; internal set; }

    /// <summary>Multiplies scaled time; 0 freezes it (and the fixed steps). Negative values are taken as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of scaled time per physics step.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most scaled time one frame may feed to the fixed steps, so a long stall does not spiral.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled time at the current fixed step.</summary>
    public static double FixedTimeAsDouble { get; internal set; }

    public static bool InFixedStep { get; internal set; }

    /// <summary>Frames run since start; 0 during the first frame.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Frames per second the window run aims for; -1 leaves it to the backend.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void ResetState()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeAsDouble = 0;
        UnscaledTimeAsDouble = 0;
        RealtimeSinceStartup = 0;
        _timeScale = 1f;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FixedTimeAsDouble = 0;
        InFixedStep = false;
        FrameCount = 0;
        TargetFrameRate = 60;
    }
}
