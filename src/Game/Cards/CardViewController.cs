using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Cards;

/// <summary>One face of a card: border, background, icon, main texts and description, with a can-use and a cannot-use look.</summary>
public sealed class CardViewController : Component
{
    private bool? _canUse;

    public SpriteRenderer? Border { get; set; }

    public SpriteRenderer? Background { get; set; }

    public SpriteRenderer? Icon { get; set; }

    public List<TextMesh> MainTexts { get; set; } = [];

    public TextMesh? Description { get; set; }

    public Color CanUseBackground { get; set; } = Color.White;

    public Color CanUseIcon { get; set; } = Color.White;

    public List<Color> CanUseTextColors { get; set; } = [];

    public Color CanUseDescriptionColor { get; set; } = Color.Black;

    public Color CanNotUseBackground { get; set; } = Color.Gray;

    public Color CanNotUseIcon { get; set; } = Color.Gray;

    public Color CanNotUseTextColor { get; set; } = Color.Gray;

    public void SetCanUseState()
    {
        if (_canUse == true)
        {
            return;
        }

        _canUse = true;
        SetColor(Background, CanUseBackground);
        SetColor(Icon, CanUseIcon);
        for (var i = 0; i < MainTexts.Count; i++)
        {
            MainTexts[i].Color = i < CanUseTextColors.Count ? CanUseTextColors[i] : Color.White;
        }

        if (Description != null)
        {
            Description.Color = CanUseDescriptionColor;
        }
    }

    public void SetCanNotUseState()
    {
        if (_canUse == false)
        {
            return;
        }

        _canUse = false;
        SetColor(Background, CanNotUseBackground);
        SetColor(Icon, CanNotUseIcon);
        foreach (var text in MainTexts)
        {
            text.Color = CanNotUseTextColor;
        }

        if (Description != null)
        {
            Description.Color = CanNotUseTextColor;
        }
    }

    /// <summary>
    /// Writes the card's sign-and-number into every main text and the text of a description id (with the card's number)
    /// under it; an empty main text or a null id keeps the face's own.
    /// </summary>
    public void SetTexts(string mainText, string? descriptionId, int number)
    {
        if (mainText.Length > 0)
        {
            foreach (var text in MainTexts)
            {
                text.ShowPlain(mainText);
            }
        }

        if (descriptionId != null && Description != null)
        {
            Description.Localize(descriptionId, number);
        }
    }

    /// <summary>Sorting orders: border base + 2, background base + 3, texts and icon base + 4.</summary>
    public void SetSortingOrders(int baseOrder)
    {
        if (Border != null)
        {
            Border.SortingOrder = baseOrder + 2;
        }

        if (Background != null)
        {
            Background.SortingOrder = baseOrder + 3;
        }

        if (Icon != null)
        {
            Icon.SortingOrder = baseOrder + 4;
        }

        foreach (var text in MainTexts)
        {
            text.SortingOrder = baseOrder + 4;
        }

        if (Description != null)
        {
            Description.SortingOrder = baseOrder + 4;
        }
    }

    public int BackgroundOrder => Background?.SortingOrder ?? 0;

    private static void SetColor(SpriteRenderer? sprite, Color color)
    {
        if (sprite != null)
        {
            sprite.Color = color;
        }
    }
}
