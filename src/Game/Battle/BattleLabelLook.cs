namespace Tallyhold.Game.Battle;

/// <summary>The army HP label: a coloured pill with the number, this high above the army's centre soldier.</summary>
public sealed record BattleLabelLook
{
    public float Height { get; init; } = 1f;
    public float FontSize { get; init; } = 0.7f;
    public float[] BoardSize { get; init; } = [1.9f, 0.9f];
    public string Text { get; init; } = "#FFFFFF";
    public string Outline { get; init; } = "#1E1A2B";
    public float OutlineWidth { get; init; } = 0.12f;
}
