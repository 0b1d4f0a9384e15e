/*
 * Loads the sound recipes and tune scores that sounds are made from. Both JSON files are read into
 * this one record type, each with its own check that rejects bad content by throwing; Load then
 * joins the two results, and RecipeOf looks up a cue in them.
 */
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Audio;

/// <summary>The recipes of every cue (content/audio/sounds.json) and the scores of the tunes (content/audio/tunes.json).</summary>
public sealed record AudioContent
{
    public const string SoundsPath = "audio/sounds.json";
    public const string TunesPath = "audio/tunes.json";

    public int SampleRate { get; init; } = SoundSynthesizer.DefaultSampleRate;

    public Dictionary<string, SoundRecipe> Sounds { get; init; } = [];

    public Dictionary<string, TuneScore> Tunes { get; init; } = [];

    [JsonIgnore]
    public static SoundRecipe FallbackSound { get; } = new() { Seconds = 0.06f, Decay = 40f, Layers = [new ToneLayer { From = 880f }] };

    /// <summary>Reads both files; a broken one is logged and left empty (its sounds fall back to a plain beep, its tunes to silence).</summary>
    public static AudioContent Load(ContentStore content, ILogger log)
    {
        var sounds = content.ReadJsonOrDefault(SoundsPath, new AudioContent(), log, "Sound recipes", CheckSounds);
        var tunes = content.ReadJsonOrDefault(TunesPath, new AudioContent(), log, "Tunes", CheckTunes);
        foreach (var cue in Enum.GetNames<SoundCue>())
        {
            // An empty table means the file failed or holds no sounds, so the error is held back
            // rather than repeated for each cue.
            if (!sounds.Sounds.ContainsKey(cue) && sounds.Sounds.Count > 0)
            {
                log.LogError("Sound recipes '{Path}' have no '{Cue}'; it plays a plain beep", SoundsPath, cue);
            }
        }

        // The sample rate comes from the sounds file along with the recipes; of the tunes file
        // only its Tunes are kept.
        return sounds with { Tunes = tunes.Tunes };
    }

    /// <summary>The recipe of a cue, or the plain beep when the file has none.</summary>
    public SoundRecipe RecipeOf(SoundCue cue) => Sounds.TryGetValue(cue.ToString(), out var recipe) ? recipe : FallbackSound;

    private static void CheckSounds(AudioContent file)
    {
        if (file.SampleRate is < 8000 or > 48000)
        {
            throw new InvalidDataException("sampleRate must lie within 8000..48000");
        }

        foreach (var (name, recipe) in file.Sounds)
        {
            // Enum.TryParse also accepts digits such as "3", but RecipeOf looks up by name and
            // would never find that entry, so numbers are refused. Matching is case-sensitive.
            if (!Enum.TryParse<SoundCue>(name, out _) || int.TryParse(name, out _))
            {
                throw new InvalidDataException($"'{name}' is no sound the game plays");
            }

            recipe.Check(name);
        }
    }

    private static void CheckTunes(AudioContent file)
    {
        foreach (var (name, score) in file.Tunes)
        {
            // None is a valid enum name but stands for no tune, so a score for it is refused.
            if (!Enum.TryParse<MusicTrack>(name, out var track) || track == MusicTrack.None || int.TryParse(name, out _))
            {
                throw new InvalidDataException($"'{name}' is no tune the game plays");
            }

            score.Check(name);
        }
    }
}
