using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Routines;

/// <summary>
/// The waits a timed routine can yield. Yielding null waits one frame. A wait starts afresh each time it is yielded,
/// so a routine that waits in a loop can make its wait once and yield it every time, allocating nothing per yield.
/// </summary>
public static class Wait
{
    /// <summary>Waits the given scaled seconds.</summary>
    public static IWaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Waits the given real seconds, whatever the time scale.</summary>
    public static IWaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Waits until the condition is true (tested once a frame).</summary>
    public static IWaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, whileTrue: false);

    /// <summary>Waits while the condition is true (tested once a frame).</summary>
    public static IWaitInstruction While(Func<bool> condition) => new WaitCondition(condition, whileTrue: true);

    /// <summary>Waits the given number of frames.</summary>
    public static IWaitInstruction Frames(int frames) => new WaitFrames(frames);

    private sealed class WaitSeconds(float seconds, bool scaled) : IWaitInstruction
    {
        private double _end;

        public void Begin(World world) => _end = Now(world) + seconds;

        public bool KeepWaiting(World world) => Now(world) < _end;

        private double Now(World world) => scaled ? world.Time.Time : world.Time.UnscaledTime;
    }

    private sealed class WaitCondition(Func<bool> condition, bool whileTrue) : IWaitInstruction
    {
        public void Begin(World world)
        {
        }

        public bool KeepWaiting(World world) => condition() == whileTrue;
    }

    private sealed class WaitFrames(int frames) : IWaitInstruction
    {
        private int _end;

        public void Begin(World world) => _end = world.Time.FrameCount + frames;

        public bool KeepWaiting(World world) => world.Time.FrameCount < _end;
    }
}
