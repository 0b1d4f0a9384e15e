/*
 * Pins down the rules around the synthesizer: how note names become frequencies, how faulty
 * recipes are refused, and when an audio device is worth trying. Recipes are read from a temporary
 * content folder, while the device check gets its environment and file lookups as functions, so
 * results don't depend on the machine.
 */
using Tallyhold.Desktop.Audio;
using Tallyhold.Desktop.Tests.Platform;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Audio;

public class SynthesizerRulesTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C5", 523.25f)]
    [InlineData("F#3", 185f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("c4", 261.63f)]
    public void NotesHaveTheirEqualTemperedFrequency(string name, float hertz)
    {
        Assert.True(NoteNames.TryFrequency(name, out var actual));
        // Compared at zero decimals, so both sides are rounded to whole hertz: 523.25 is checked
        // as 523.
        Assert.Equal(hertz, actual, 0);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C9")]
    [InlineData("C#")]
    [InlineData("x")]
    public void WhatIsNoNoteIsRefused(string name) => Assert.False(NoteNames.TryFrequency(name, out _));

    /// <summary>
    /// In the third case the notes start at 0, 0.05 and 0.1 seconds, so the last would begin just
    /// as the 0.1 second sound ends.
    /// </summary>
    [Theory]
    [InlineData("""{ "sounds": { "Boom": { } } }""", "Boom")]
    [InlineData("""{ "sounds": { "ButtonPress": { "volume": 1.5 } } }""", "volume")]
    [InlineData("""{ "sounds": { "ButtonPress": { "seconds": 0.1, "notes": [0, 4, 7], "step": 0.05 } } }""", "last note")]
    [InlineData("""{ "sounds": { "ButtonPress": { "layers": [ { "wave": "Sine", "from": -3 } ] } } }""", "frequencies")]
    public void BadRecipesAreRefusedWithAReasonAndEveryCueFallsBackToABeep(string json, string reason)
    {
        using var content = new TempDirectory();
        Directory.CreateDirectory(content.File("audio"));
        File.WriteAllText(content.File("audio/sounds.json"), json);
        var log = new RecordingLogger();

        var loaded = AudioContent.Load(new ContentStore(content.Path), log);

        Assert.Contains(log.Errors, e => e.Contains(reason, StringComparison.Ordinal));
        // Loading doesn't throw on a bad recipe: it logs the reason and hands out the shared
        // fallback instance. The bank still renders an entry for each cue, so playback finds one.
        Assert.Same(AudioContent.FallbackSound, loaded.RecipeOf(SoundCue.ButtonPress));
        Assert.Equal(Enum.GetValues<SoundCue>().Length, SoundBank.Render(loaded).Cues.Count);
    }

    [Theory]
    [InlineData(false, null, null, false, true)]
    [InlineData(true, null, null, false, false)]
    [InlineData(true, null, null, true, true)]
    [InlineData(true, "unix:/run/pulse", null, false, true)]
    [InlineData(true, null, "/run/user/1000", false, false)]
    public void TheAudioDeviceIsTriedOnlyWhereOneMayExist(bool unix, string? pulseServer, string? runtimeDir, bool soundCard, bool expected)
    {
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtimeDir };

        // Off Unix a device is assumed. On Unix it takes a sound card directory or a named sound
        // server; a runtime directory alone isn't enough, because no socket exists in it here.
        var result = AudioDeviceCheck.MayHaveDevice(unix, k => env.GetValueOrDefault(k), p => soundCard && p == "/dev/snd");

        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_sound_server_socket_counts_as_a_device()
    {
        var env = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = "/run/user/1000" };

        // The same runtime directory as in the refused case above, but now a socket is found
        // inside it, and that tips the answer.
        Assert.True(AudioDeviceCheck.MayHaveDevice(true, k => env.GetValueOrDefault(k), p => p == "/run/user/1000/pipewire-0"));
    }
}
