using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Audio;

/// <summary>Every cue and tune rendered to samples, ready for the device (or a test's WAV files).</summary>
public sealed class SoundBank
{
    private SoundBank(int sampleRate, Dictionary<SoundCue, float[]> cues, Dictionary<MusicTrack, float[]> tunes)
    {
        SampleRate = sampleRate;
        Cues = cues;
        Tunes = tunes;
    }

    public int SampleRate { get; }

    public IReadOnlyDictionary<SoundCue, float[]> Cues { get; }

    /// <summary>The tunes the content scores; a track without one stays silent.</summary>
    public IReadOnlyDictionary<MusicTrack, float[]> Tunes { get; }

    public static SoundBank Render(AudioContent content)
    {
        var cues = new Dictionary<SoundCue, float[]>();
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            cues[cue] = SoundSynthesizer.Render(content.RecipeOf(cue), content.SampleRate);
        }

        var tunes = new Dictionary<MusicTrack, float[]>();
        foreach (var (name, score) in content.Tunes)
        {
            tunes[Enum.Parse<MusicTrack>(name)] = TuneRenderer.Render(score, content.SampleRate);
        }

        return new SoundBank(content.SampleRate, cues, tunes);
    }
}
