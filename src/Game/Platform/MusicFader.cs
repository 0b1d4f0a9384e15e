namespace Tallyhold.Game.Platform;

/// <summary>
/// The music's two voices while one tune gives way to another: the incoming track rises and the outgoing one falls
/// over the fade (equal power, so the sum keeps its loudness), both under the duck while an ad shows. Real time only;
/// the caller stops advancing it while the game is paused.
/// </summary>
public sealed class MusicFader
{
    /// <summary>Real seconds the duck takes to go down or to come back.</summary>
    public const float DuckSeconds = 0.25f;

    private float _fadeSeconds;
    private float _elapsed;
    private float _outgoingStart;
    private float _duck = 1f;
    private float _duckTarget = 1f;
    private float _duckSpan = 1f;

    /// <summary>The track fading in (or playing).</summary>
    public MusicTrack Current { get; private set; }

    /// <summary>The track fading out, or <see cref="MusicTrack.None"/>.</summary>
    public MusicTrack Outgoing { get; private set; }

    /// <summary>How far the fade has gone, 0..1 (1 when none runs).</summary>
    public float Progress => _fadeSeconds <= 0f ? 1f : Math.Clamp(_elapsed / _fadeSeconds, 0f, 1f);

    /// <summary>The duck's multiplier this moment (1 when not ducked).</summary>
    public float Duck => _duck;

    /// <summary>Begins the change to track over fadeSeconds; asking for the playing track changes nothing.</summary>
    public void Start(MusicTrack track, float fadeSeconds)
    {
        if (track == Current)
        {
            return;
        }

        // A change in the middle of a fade lets the older outgoing voice go: only two tunes ever sound together.
        _outgoingStart = Current == MusicTrack.None ? 0f : RawGain(Progress, incoming: true);
        Outgoing = Current;
        Current = track;
        _fadeSeconds = Math.Max(0f, float.IsFinite(fadeSeconds) ? fadeSeconds : 0f);
        _elapsed = 0f;
        if (_fadeSeconds == 0f)
        {
            Outgoing = MusicTrack.None;
        }
    }

    /// <summary>Ducks to gain (0..1) or comes back to full.</summary>
    public void SetDucked(bool ducked, float gain)
    {
        var level = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 1f;
        _duckSpan = Math.Max(1f - level, 0.01f);
        _duckTarget = ducked ? level : 1f;
    }

    /// <summary>Moves the fade and the duck on by real seconds.</summary>
    public void Advance(float realSeconds)
    {
        if (!(realSeconds > 0f))
        {
            return;
        }

        _elapsed += realSeconds;
        if (Outgoing != MusicTrack.None && Progress >= 1f)
        {
            Outgoing = MusicTrack.None;
        }

        // The duck goes all the way down (or up) in DuckSeconds, however deep it is.
        var step = realSeconds / DuckSeconds * _duckSpan;
        _duck = _duck < _duckTarget ? Math.Min(_duckTarget, _duck + step) : Math.Max(_duckTarget, _duck - step);
    }

    /// <summary>The gain (0..1) a track plays at this moment, duck included; 0 for a track that is not sounding.</summary>
    public float GainOf(MusicTrack track)
    {
        if (track == MusicTrack.None)
        {
            return 0f;
        }

        if (track == Current)
        {
            return RawGain(Progress, incoming: true) * _duck;
        }

        return track == Outgoing ? _outgoingStart * RawGain(Progress, incoming: false) * _duck : 0f;
    }

    private static float RawGain(float progress, bool incoming) =>
        incoming ? MathF.Sin(progress * MathF.PI / 2f) : MathF.Cos(progress * MathF.PI / 2f);
}
