using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Timing;

namespace Tallyhold.Desktop.Hosting;

/// <summary>The same frames without a window: a fixed 1/60 s step each, nothing drawn.</summary>
internal sealed class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    private readonly World _world;
    private readonly ManualClock _clock;
    private readonly QuitRequest _quit;

    public HeadlessRun(World world, ManualClock clock, QuitRequest quit)
    {
        _world = world;
        _clock = clock;
        _quit = quit;
    }

    /// <summary>Runs the frames (without a limit until the game quits); returns the frames run.</summary>
    public int Run(int? frameLimit, ILogger log)
    {
        var frames = 0;
        while (!_quit.IsRequested && (frameLimit is not { } limit || frames < limit))
        {
            _clock.Advance(FrameSeconds);
            _world.Step(FrameSeconds);
            frames++;
        }

        log.LogInformation("Ran {Frames} frames without a window ({Seconds:0.##} s of game time)", frames, frames * FrameSeconds);
        return frames;
    }
}
