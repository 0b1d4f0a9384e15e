namespace Tallyhold.Desktop.Audio;

/// <summary>The running state of one oscillator while a note is rendered: phase, glide and the noise filter.</summary>
internal struct LayerVoice
{
    private readonly ToneLayer _layer;
    private readonly float _from;
    private readonly float _ratio;
    private readonly float _glideSamples;
    private readonly float _sampleRate;
    private double _phase;
    private uint _noise;
    private float _filtered;

    public LayerVoice(ToneLayer layer, float pitchRatio, float glideSeconds, float sampleRate, uint seed)
    {
        _layer = layer;
        _from = layer.From * pitchRatio;
        _ratio = (layer.To ?? layer.From) / layer.From;
        _glideSamples = Math.Max(1f, glideSeconds * sampleRate);
        _sampleRate = sampleRate;
        _phase = 0d;
        _noise = seed | 1u;
        _filtered = 0f;
    }

    /// <summary>The layer's next sample (before the envelope), n samples after the note began.</summary>
    public float Next(int n)
    {
        var gain = _layer.Gain;
        if (_layer.Wave == Waveform.Noise)
        {
            // xorshift: the same sound renders the same every time.
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            var white = ((_noise & 0xFFFFFF) / 8388608f) - 1f;
            _filtered += (white - _filtered) * _layer.LowPass;
            return _filtered * gain;
        }

        var progress = Math.Min(1f, n / _glideSamples);
        var frequency = _ratio == 1f ? _from : _from * MathF.Pow(_ratio, progress);
        _phase += frequency / _sampleRate;
        _phase -= Math.Floor(_phase);
        var p = (float)_phase;
        var value = _layer.Wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
            // A slightly rounded square and saw: the hard edges alias into a harsh hiss at this sample rate.
            Waveform.Square => MathF.Tanh(MathF.Sin(p * MathF.Tau) * 4f),
            Waveform.Saw => (2f * p) - 1f,
            _ => 0f,
        };
        return value * gain;
    }
}
