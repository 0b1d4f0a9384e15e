namespace Tallyhold.Desktop.Audio;

/// <summary>Renders sound recipes into mono samples in -1..1: layered oscillators and noise under an envelope.</summary>
public static class SoundSynthesizer
{
    public const int DefaultSampleRate = 22050;

    /// <summary>Seconds of the fade at the very end, so no sound stops with a click.</summary>
    private const float TailSeconds = 0.008f;

    /// <summary>The samples of a recipe, peak-scaled to its volume.</summary>
    public static float[] Render(SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        var total = Math.Max(1, (int)(recipe.Seconds * sampleRate));
        var samples = new float[total];
        var glide = recipe.Notes.Count > 1 ? recipe.Step : recipe.Seconds;
        for (var note = 0; note < recipe.Notes.Count; note++)
        {
            var start = (int)(note * recipe.Step * sampleRate);
            var pitch = MathF.Pow(2f, recipe.Notes[note] / 12f);
            var voices = new LayerVoice[recipe.Layers.Count];
            for (var l = 0; l < voices.Length; l++)
            {
                voices[l] = new LayerVoice(recipe.Layers[l], pitch, glide, sampleRate, (uint)(0x9E3779B9u * (uint)(note + 1) + (uint)l));
            }

            for (var i = start; i < total; i++)
            {
                var n = i - start;
                var value = 0f;
                for (var l = 0; l < voices.Length; l++)
                {
                    value += voices[l].Next(n);
                }

                samples[i] += value * Envelope(n / (float)sampleRate, recipe.Attack, recipe.Decay);
            }
        }

        FadeTail(samples, sampleRate);
        Normalize(samples, recipe.Volume);
        return samples;
    }

    /// <summary>Rise over attack, then an exponential fall.</summary>
    internal static float Envelope(float t, float attack, float decay)
    {
        if (t < attack)
        {
            return t / attack;
        }

        return MathF.Exp(-decay * (t - attack));
    }

    internal static void FadeTail(float[] samples, int sampleRate)
    {
        var tail = Math.Min(samples.Length, (int)(TailSeconds * sampleRate));
        for (var i = 0; i < tail; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)tail;
        }
    }

    /// <summary>Scales the samples so the loudest one is at peak.</summary>
    internal static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max <= 1e-6f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }
}
