using System.Numerics;

namespace Tallyhold.Game.Feedback;

/// <summary>
/// A visible stand-in for a vibration motor: each pulse rattles the whole view by one or two pixels for a
/// moment, stronger presets further. The host feeds it the pulses its haptics facility plays (so the
/// player's switch silences it too), advances it once a frame and draws the view shifted by <see cref="Offset"/>.
/// </summary>
public sealed class HapticViewJolt
{
    private float _amplitude;
    private float _elapsed;

    /// <summary>Pixels of the strongest pulse.</summary>
    public float MaximumPixels { get; init; } = 2f;

    /// <summary>Pixels of the weakest pulse that still shows.</summary>
    public float MinimumPixels { get; init; } = 1f;

    /// <summary>Real seconds a jolt lasts.</summary>
    public float Duration { get; init; } = 0.09f;

    /// <summary>Real seconds between the rattle's changes of direction.</summary>
    public float FlipInterval { get; init; } = 0.03f;

    /// <summary>Whether a jolt is under way.</summary>
    public bool IsActive => _amplitude > 0f && _elapsed < Duration;

    /// <summary>The view's shift this frame, in screen pixels (x right, y up).</summary>
    public Vector2 Offset
    {
        get
        {
            if (!IsActive)
            {
                return Vector2.Zero;
            }

            // Right-down, then left-up, and so on: the view rattles around its place and ends where it was.
            var flips = (int)(_elapsed / FlipInterval);
            var sign = (flips & 1) == 0 ? 1f : -1f;
            return new Vector2(sign, -sign) * _amplitude;
        }
    }

    /// <summary>Starts a jolt for a pulse of the given strength in [0, 1]; a stronger running jolt is kept.</summary>
    public void Pulse(float strength)
    {
        if (!(strength > 0f))
        {
            return;
        }

        var amplitude = Math.Max(MinimumPixels, MaximumPixels * Math.Min(strength, 1f));
        if (IsActive && _amplitude > amplitude)
        {
            return;
        }

        _amplitude = amplitude;
        _elapsed = 0f;
    }

    /// <summary>Moves the jolt on by a frame's real duration.</summary>
    public void Advance(float realDeltaSeconds)
    {
        if (_amplitude <= 0f)
        {
            return;
        }

        _elapsed += Math.Max(0f, realDeltaSeconds);
        if (_elapsed >= Duration)
        {
            _amplitude = 0f;
        }
    }
}
