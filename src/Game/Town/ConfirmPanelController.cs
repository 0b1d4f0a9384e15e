using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Town;

/// <summary>The popup that asks before sending the pool on screen to fight.</summary>
public sealed class ConfirmPanelController : Component
{
    private Tween? _animation;

    /// <summary>The popup that is shown and hidden.</summary>
    [Required]
    public GameObject? Background { get; set; }

    /// <summary>The part of the popup that is scaled for its animations.</summary>
    [Required]
    public Transform? BgGroup { get; set; }

    [Required]
    public Button? YesButton { get; set; }

    [Required]
    public Button? NoButton { get; set; }

    [Required]
    public Button? XButton { get; set; }

    [Required]
    public TownButtonsController? TownButtonsController { get; set; }

    public bool IsOpen => Background?.ActiveSelf ?? false;

    public void InitializePopup()
    {
        if (Background == null || BgGroup == null)
        {
            return;
        }

        Buttons?.Hide();
        _animation?.Kill();
        _animation = PopupAnimation.Open(Background, BgGroup, 0f);
    }

    /// <summary>Closes the popup and sends the pool on screen the way the fight button does, so the bar goes off.</summary>
    public void OnYes()
    {
        ClosePopup();
        Buttons?.GoToFight();
    }

    public void ClosePopup()
    {
        if (Background == null || BgGroup == null || !Background.ActiveSelf)
        {
            return;
        }

        _animation?.Kill();
        _animation = PopupAnimation.Close(Background, BgGroup);
        Buttons?.Show();
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        YesButton?.OnClick.AddListener(OnYes);
        NoButton?.OnClick.AddListener(ClosePopup);
        XButton?.OnClick.AddListener(ClosePopup);
    }

    private TownButtonsController? Buttons => TownButtonsController ?? Town.TownButtonsController.Instance;
}
