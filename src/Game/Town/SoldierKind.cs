namespace Tallyhold.Game.Town;

/// <summary>One kind of town soldier: the building level that produces it, its HP and its look.</summary>
public sealed record SoldierKind
{
    public int Level { get; init; }

    public int Hp { get; init; }

    /// <summary>Size relative to a one-unit-tall figure.</summary>
    public float Scale { get; init; } = 0.5f;

    public string Tunic { get; init; } = "#5B8DEF";

    public string Helmet { get; init; } = "#9C6B3F";
}
