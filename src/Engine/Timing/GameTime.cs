namespace Tallyhold.Engine.Timing;

/// <summary>Frame time, scaled and unscaled, as the running world sees it.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds between fixed steps.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the loop accepts; longer frames are shortened so a stall cannot explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The frame rate the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, whatever the phase.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since the world started, as frames saw them.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, read from the clock at any moment.</summary>
    public float RealtimeSinceStartup => (float)Clock.RealSeconds;

    /// <summary>Scaled time of the current fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of scaled time; 0 pauses scaled time, fixed steps and scaled tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    internal IClock Clock { get; set; } = new ManualClock();

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        FrameDeltaTime = dt * _timeScale;
        UnscaledTime += dt;
        Time += FrameDeltaTime;
    }

    internal void AdvanceFixed()
    {
        FixedTime += FixedDeltaTime;
    }
}
