namespace Tallyhold.Game.Battle;

/// <summary>How soldiers from a given HP up are told apart on the field: helmet colour and an optional plume.</summary>
public sealed record SoldierRankLook
{
    public int MinHp { get; init; } = 1;
    /// <summary>Helmet colour; empty wears the side's own helmet colour.</summary>
    public string Helmet { get; init; } = string.Empty;

    /// <summary>Plume colour on top of the helmet; empty for none.</summary>
    public string Plume { get; init; } = string.Empty;
}
