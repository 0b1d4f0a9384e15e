namespace Tallyhold.Game.Frame;

/// <summary>Feature variants chosen remotely; several may be set at once.</summary>
[Flags]
#pragma warning disable CA1711 // the remote config names these values
public enum ABTestingCohort
#pragma warning restore CA1711
{
    control = 0,
    fighting = 1,
    non_fighting = 2,
    end_level_sequence = 8,
    card_zooming = 16,
    card_gameplay = 32,
    linear_levels = 64,
    ui_appearance_level_fixes = 128,
}
