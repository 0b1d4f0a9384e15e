using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Cards;

/// <summary>Where the card table stands in front of the camera and how its cards look, from content/cards/table.json.</summary>
public sealed record CardTableLayout
{
    public const string ContentPath = "cards/table.json";

    /// <summary>Distance of the table from the camera along its view, and the tilt of its top away from the viewer (degrees).</summary>
    public float Distance { get; init; } = 8f;
    public float Tilt { get; init; } = 12f;
    public float[] CardSize { get; init; } = [0.5f, 0.7f];
    public float BorderPad { get; init; } = 0.035f;
    public float PlaceSpacing { get; init; } = 0.56f;
    public float SpecialSpacing { get; init; } = 0.62f;
    public float YourRow { get; init; } = -2.95f;
    public float YourSpecialRow { get; init; } = -2.15f;
    public float EnemyRow { get; init; } = 2.8f;
    public float EnemySpecialRow { get; init; } = 2.0f;
    public float SpawnX { get; init; } = 2.6f;
    public float SpecialBackgroundPad { get; init; } = 0.08f;
    public float[] SpecialBackgroundX { get; init; } = [0f, 0f, 0f];
    public float FlipLift { get; init; } = 0.6f;

    /// <summary>How far above the pointer a held card sits, up the table.</summary>
    public float DragLift { get; init; } = 0.25f;
    public float[] Borders { get; init; } = [-3.3f, 0.2f, 2.6f, -1.9f, 1.9f];
    public float[] ZoomingBorders { get; init; } = [-3.3f, 0.9f, -1.75f, 1.75f];
    public float[] ZoneSize { get; init; } = [6.5f, 1.2f, 5f];
    public float ZoneRadius { get; init; } = 3.2f;
    public CardTableColors Colors { get; init; } = new();
    public CardFaceLook[] Faces { get; init; } = [];
    public float MainTextSize { get; init; } = 0.2f;
    public float DescriptionSize { get; init; } = 0.05f;
    public float FeedbackSize { get; init; } = 1.2f;

    public static CardTableLayout Load(ContentStore content)
    {
        var layout = content.ReadJson<CardTableLayout>(ContentPath);
        if (layout.Faces.Length != Enum.GetValues<CardFace>().Length || layout.CardSize.Length != 2 || layout.Borders.Length != 5
            || layout.ZoomingBorders.Length != 4 || layout.ZoneSize.Length != 3 || layout.SpecialBackgroundX.Length != 3)
        {
            throw new InvalidDataException($"'{ContentPath}': expected 7 faces, a card size, 5 borders, 4 zooming borders, a zone size and 3 background x");
        }

        return layout;
    }
}
