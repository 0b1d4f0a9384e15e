namespace Tallyhold.Desktop.Window;

/// <summary>
/// Turns the window's measured frame time into the time a frame advances the game. The first reading
/// includes the window's start-up, and a stall (a dragged window, a debugger) must not jump the game,
/// so both are limited.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>The longest step one frame may take.</summary>
    public const float MaximumStep = 0.1f;

    private readonly float _nominal;
    private bool _first = true;

    public FrameTimer(int targetFrameRate = 60) => _nominal = 1f / Math.Max(1, targetFrameRate);

    /// <summary>The step for a frame whose measured duration was <paramref name="measuredSeconds"/>.</summary>
    public float Next(float measuredSeconds)
    {
        if (_first)
        {
            _first = false;
            return _nominal;
        }

        return float.IsFinite(measuredSeconds) ? Math.Clamp(measuredSeconds, 0f, MaximumStep) : _nominal;
    }
}
