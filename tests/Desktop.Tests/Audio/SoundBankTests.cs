/*
 * Renders the shipped audio recipes once and checks the resulting samples, along with the WAV
 * encoding and the repeatability of the synthesizer. The theories look up their cue or track in
 * the shared bank, write it out as a file and then test its length, loudness and ending.
 */
using Tallyhold.Desktop.Audio;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Audio;

/// <summary>
/// Every sound and tune the synthesizer makes from the shipped recipes, written as WAV files into
/// artefacts/sounds under the test output (to listen to) and checked for length and loudness.
/// </summary>
public class SoundBankTests
{
    /// <summary>
    /// Lazy, so the costly load and render happen once for all theory cases. The logger is kept
    /// beside the result so that a test can still see errors logged during loading.
    /// </summary>
    private static readonly Lazy<(AudioContent Content, SoundBank Bank, RecordingLogger Log)> Shipped = new(() =>
    {
        var log = new RecordingLogger();
        var content = AudioContent.Load(ContentStore.Locate(), log);
        return (content, SoundBank.Render(content), log);
    });

    private static readonly string Artefacts = Path.Combine(AppContext.BaseDirectory, "artefacts", "sounds");

    public static TheoryData<SoundCue> Cues => new(Enum.GetValues<SoundCue>());

    /// <summary>
    /// Listed by hand, unlike the cues: a new track has to be added here to be checked.
    /// </summary>
    public static TheoryData<MusicTrack> Tracks => new(MusicTrack.Town, MusicTrack.Action);

    [Fact]
    public void The_shipped_recipes_read_cleanly_and_name_every_cue()
    {
        var (content, _, log) = Shipped.Value;

        log.AssertNoErrors();
        // Both sides are sorted and compared whole, so a cue without a recipe fails and so does a
        // recipe without a cue.
        Assert.Equal(Enum.GetNames<SoundCue>().Order(), content.Sounds.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCueRendersToAWavOfItsLengthThatIsAudibleAndNeverClips(SoundCue cue)
    {
        var (content, bank, _) = Shipped.Value;
        var samples = bank.Cues[cue];
        var recipe = content.RecipeOf(cue);

        // Written before the checks, so a sound that fails them can still be listened to.
        WriteArtefact(cue.ToString(), samples, bank.SampleRate);

        Assert.Equal((int)(recipe.Seconds * bank.SampleRate), samples.Length);
        AssertAudibleWithoutClipping(samples, recipe.Volume);
        // The tail fades to nothing, so stopping never clicks.
        Assert.True(Math.Abs(samples[^1]) < 0.01f, $"ends at {samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTuneRendersToASeamlessLoopOfWholeBars(MusicTrack track)
    {
        var (content, bank, _) = Shipped.Value;
        var samples = bank.Tunes[track];
        var score = content.Tunes[track.ToString()];

        WriteArtefact("tune-" + track, samples, bank.SampleRate);

        // The longest voice sets the tune's length. Its step count must fill bars of four beats:
        // at 2 steps per beat a bar is 8 steps, so 64 steps pass and 60 leave a remainder of 4.
        var steps = score.Voices.Max(v => NoteNames.Tokens(v.Notes).Count);
        Assert.Equal(0, steps % (score.StepsPerBeat * 4));
        Assert.Equal((int)(steps * score.StepSeconds * bank.SampleRate), samples.Length);
        Assert.InRange(samples.Length / (float)bank.SampleRate, 8f, 40f);
        AssertAudibleWithoutClipping(samples, score.Volume);
        // The seam: the jump from the last sample to the first is no bigger than the tune's own steps nearby.
        var seam = Math.Abs(samples[0] - samples[^1]);
        // Takes the largest jump between neighbours among the first 2001 samples as the tune's
        // normal movement. If that is 0.04, the seam may be up to 0.04 * 1.5 + 0.01 = 0.07; a
        // bigger jump could be heard as a click on each repeat.
        var largestStep = Enumerable.Range(1, 2000).Max(i => Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= largestStep * 1.5f + 0.01f, $"seam {seam} against steps of {largestStep}");
    }

    [Fact]
    public void A_wav_file_has_the_header_the_device_reads()
    {
        // Four 16-bit samples make 8 data bytes after a 44-byte header. The rate sits at offset 24
        // and the data size at 40; the second sample starts at 46 and the third at 48. Full
        // negative scale is -32767, which keeps it symmetric with the positive side.
        var bytes = WaveFile.Encode([0f, 1f, -1f, 0.5f], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(8, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        var recipe = Shipped.Value.Content.RecipeOf(SoundCue.ObstacleHit);

        // Compares two separate renders sample by sample, so any unseeded randomness, in noise for
        // example, would fail here.
        Assert.Equal(SoundSynthesizer.Render(recipe), SoundSynthesizer.Render(recipe));
    }

    /// <summary>
    /// The peak must match the recipe's volume at two decimals, so the volume has to be truly
    /// reached, not just respected. The root mean square catches a sound that has one loud spike
    /// but is otherwise nearly silent.
    /// </summary>
    private static void AssertAudibleWithoutClipping(float[] samples, float volume)
    {
        var peak = samples.Max(Math.Abs);
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(peak <= 0.951f, $"peak {peak} clips");
        Assert.Equal(volume, peak, 2);
        Assert.True(rms >= 0.03f, $"too quiet: rms {rms}");
    }

    private static void WriteArtefact(string name, float[] samples, int sampleRate)
    {
        Directory.CreateDirectory(Artefacts);
        File.WriteAllBytes(Path.Combine(Artefacts, name + ".wav"), WaveFile.Encode(samples, sampleRate));
    }
}
