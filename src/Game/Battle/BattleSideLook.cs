namespace Tallyhold.Game.Battle;

/// <summary>One army's colours: tunic, shield, helmet of the plain soldiers, highlight, label and the sparkle of a soldier landing.</summary>
public sealed record BattleSideLook
{
    public string Tunic { get; init; } = "#3F7FE8";
    public string Shield { get; init; } = "#F4F1EA";
    /// <summary>Helmet of soldiers whose rank names none, so the plain soldiers show their side from above too.</summary>
    public string Helmet { get; init; } = "#2A4C9E";
    public string Indication { get; init; } = "#FFF27A";
    public string Label { get; init; } = "#2E63C9";
    public string Landing { get; init; } = "#BFE3FF";
}
