using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>The mix this run plays with: the stored choice, or the command line's for this run, per game context.</summary>
public sealed class SoundMixRecord
{
    public bool IsSet { get; set; }

    public AudioVolumes Volumes { get; set; } = AudioVolumes.Full;
}
