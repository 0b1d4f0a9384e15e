namespace Tallyhold.Game.Platform;

/// <summary>The looping tunes; <see cref="None"/> is silence.</summary>
public enum MusicTrack
{
    None,

    /// <summary>The calm tune of the town.</summary>
    Town,

    /// <summary>The livelier tune of the runner levels and the card battle.</summary>
    Action,
}
