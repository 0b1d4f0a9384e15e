using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>
/// The floating price label of a building for sale. While shown it bobs ("Move") and shows the yes icon when the
/// money covers the price, and stands still with the no icon otherwise.
/// </summary>
public sealed class BuildingBuyTooltipController : Component
{
    /// <summary>Bool of the label's animator: bob while affordable.</summary>
    public const string MoveParameter = "Move";

    [Required]
    public BuildingController? Building { get; set; }

    [Required]
    public TextMesh? PriceText { get; set; }

    [Required]
    public SpriteRenderer? PriceIcon { get; set; }

    [Required]
    public IconLook? PriceYesIcon { get; set; }

    [Required]
    public IconLook? PriceNoIcon { get; set; }

    [Required]
    public Animator? Animator { get; set; }

    /// <summary>Whether the label is showing.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    public void SetPrice(float price)
    {
        if (PriceText != null)
        {
            PriceText.Content = LongInt.MinifyDouble(price);
        }
    }

    public void SetShown(bool shown) => GameObject.SetActive(shown);

    protected override void Update()
    {
        if (Building == null)
        {
            return;
        }

        var affordable = DataProvider.GetMoney() >= Building.BuyPrice;
        Animator?.SetBool(MoveParameter, affordable);
        var look = affordable ? PriceYesIcon : PriceNoIcon;
        if (PriceIcon != null && look != null)
        {
            PriceIcon.SpriteName = look.Sprite;
            PriceIcon.Color = look.Color;
        }
    }
}
