namespace Tallyhold.Game.Platform;

/// <summary>The player's mix: master, music and effects volume (each 0..1) and the mute switch.</summary>
public readonly record struct AudioVolumes(float Master, float Music, float Effects, bool Muted)
{
    /// <summary>Everything at full volume, not muted.</summary>
    public static AudioVolumes Full => new(1f, 1f, 1f, false);

    /// <summary>What a music track is multiplied by.</summary>
    public float MusicGain => Muted ? 0f : Clamp(Master) * Clamp(Music);

    /// <summary>What a sound effect is multiplied by.</summary>
    public float EffectsGain => Muted ? 0f : Clamp(Master) * Clamp(Effects);

    /// <summary>The same mix with every volume held to 0..1 (a damaged save can hold anything).</summary>
    public AudioVolumes Clamped() => new(Clamp(Master), Clamp(Music), Clamp(Effects), Muted);

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
