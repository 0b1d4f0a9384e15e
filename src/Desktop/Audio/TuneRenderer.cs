/*
 * Mixes each note of each voice into one shared loop buffer, then scales the whole to the score's
 * volume. Render splits the voice lines into tokens and sizes the buffer, RenderVoice turns tokens
 * into notes with a start and a length, and RenderNote adds their samples. Scaling has to come
 * last, since the peak is known only once the voices are summed. The code relies on what
 * TuneScore.Check enforces: at least one voice, and at least one token in each.
 */
namespace Tallyhold.Desktop.Audio;

/// <summary>Renders a tune's voices into one seamless loop: note tails that run past the end sound again at the start.</summary>
public static class TuneRenderer
{
    /// <summary>The loop's samples, peak-scaled to the tune's volume.</summary>
    public static float[] Render(TuneScore score, int sampleRate = SoundSynthesizer.DefaultSampleRate)
    {
        var lines = score.Voices.Select(v => NoteNames.Tokens(v.Notes)).ToList();
        var steps = lines.Max(l => l.Count);
        // Kept fractional, so that rounding happens per note start and does not add up over the
        // steps.
        var stepSamples = score.StepSeconds * sampleRate;
        var total = Math.Max(1, (int)(steps * stepSamples));
        var samples = new float[total];
        for (var v = 0; v < score.Voices.Count; v++)
        {
            RenderVoice(score.Voices[v], lines[v], steps, stepSamples, sampleRate, samples, (uint)v);
        }

        SoundSynthesizer.Normalize(samples, score.Volume);
        return samples;
    }

    private static void RenderVoice(TuneVoice voice, IReadOnlyList<string> tokens, int steps, float stepSamples, int sampleRate, float[] loop, uint seed)
    {
        for (var step = 0; step < steps; step++)
        {
            var token = tokens[step % tokens.Count];
            // A "-" was already counted into the length of the note before it; after a "." or at
            // the very start it is silent.
            if (token is "-" or ".")
            {
                continue;
            }

            var held = 1;
            // "C5 - - ." gives 3 held steps. The modulo carries a hold into the line's repeat, but
            // not past the tune's end.
            while (step + held < steps && tokens[(step + held) % tokens.Count] == "-")
            {
                held++;
            }

            var pitch = token == "x" ? 1f : NoteNames.TryFrequency(token, out var hz) ? hz / 440f : 1f;
            RenderNote(voice.Instrument, pitch, (int)(step * stepSamples), (int)(held * stepSamples), sampleRate, loop, seed + (uint)step);
        }
    }

    private static void RenderNote(Instrument instrument, float pitch, int start, int length, int sampleRate, float[] loop, uint seed)
    {
        var release = Math.Max(1, (int)(instrument.Release * sampleRate));
        var voices = new LayerVoice[instrument.Layers.Count];
        for (var l = 0; l < voices.Length; l++)
        {
            voices[l] = new LayerVoice(instrument.Layers[l], pitch, length / (float)sampleRate, sampleRate, (seed * 2654435761u) + (uint)l);
        }

        // Capped at one loop length, so a long tail never adds to the same sample twice.
        var sounding = Math.Min(length + release, loop.Length);
        for (var n = 0; n < sounding; n++)
        {
            var value = 0f;
            for (var l = 0; l < voices.Length; l++)
            {
                value += voices[l].Next(n);
            }

            var level = SoundSynthesizer.Envelope(n / (float)sampleRate, instrument.Attack, instrument.Decay);
            if (n >= length)
            {
                level *= 1f - ((n - length) / (float)release);
            }

            loop[(start + n) % loop.Length] += value * level * instrument.Gain;
        }
    }
}
