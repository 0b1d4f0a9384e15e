using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Timing;

namespace Tallyhold.Engine.Hosting;

/// <summary>Runs a world without a window: a manual clock advanced by a fixed step per frame and scripted pointer input.</summary>
public sealed class HeadlessHost
{
    private readonly ManualClock _clock = new();

    public HeadlessHost(ILogger? log = null, ContentStore? content = null, float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        World = new World(log, _clock, content);
    }

    public World World { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _clock.Advance(FrameSeconds);
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Runs frames until the given real seconds have passed (rounded up to whole frames).</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>Runs frames until the condition holds or maxFrames pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Presses the pointer at a screen point (pixels, origin bottom-left); takes effect next frame.</summary>
    public void PointerDown(Vector2 position) => World.Input.SetRawState(position, true);

    /// <summary>Moves the pointer, keeping its pressed state.</summary>
    public void PointerMove(Vector2 position) => World.Input.SetRawState(position, World.Input.IsRawHeld);

    /// <summary>Releases the pointer where it is.</summary>
    public void PointerUp() => World.Input.SetRawState(World.Input.Position, false);

    /// <summary>Presses, holds one frame and releases at a point.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        Step();
        World.Input.SetRawState(position, false);
        Step();
    }

    /// <summary>Presses at from, moves to to over the given frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.SetRawState(Vector2.Lerp(from, to, (float)i / frames), true);
            Step();
        }

        World.Input.SetRawState(to, false);
        Step();
    }
}
