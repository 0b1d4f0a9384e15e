using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>
/// The look of a button that plays a rewarded video: interactable, shining, in its own colours and pulsing while a video
/// is available; otherwise greyed out and still.
/// </summary>
public sealed class VideoButtonVisibilityController : Component
{
    private readonly List<Color> _backgroundDefaultColors = new();

    [Required]
    public Button? Button { get; set; }

    [Required]
    public SpecularLightMover? SpecularLightMover { get; set; }

    [Required]
    public RVLoadingSprite? RVLoadingSprite { get; set; }

    /// <summary>Images that change colour with the state.</summary>
    [Required]
    public List<Image> Backgrounds { get; set; } = new();

    /// <summary>One colour per background for the disabled look.</summary>
    public List<Color> BackgroundDisabledColors { get; set; } = new();

    /// <summary>True keeps the button still (no idle pulse).</summary>
    public bool NoShowButtonScaleUpDown { get; set; }

    protected override void Start()
    {
        if (RVLoadingSprite != null)
        {
            RVLoadingSprite.ChangeStateEvent += OnChangeState;
        }

        _backgroundDefaultColors.Clear();
        _backgroundDefaultColors.AddRange(Backgrounds.Select(b => b.Color));
        UpdateButton();
    }

    protected override void OnDestroy()
    {
        if (RVLoadingSprite != null)
        {
            RVLoadingSprite.ChangeStateEvent -= OnChangeState;
        }
    }

    public void UpdateButton() => SetButtonEnabled(IsRVAvailable);

    public void SetButtonEnabled(bool shouldEnable)
    {
        if (Button != null)
        {
            Button.Interactable = shouldEnable;
        }

        SpecularLightMover?.SetEnabled(shouldEnable);
        for (var i = 0; i < Backgrounds.Count; i++)
        {
            var colors = shouldEnable ? _backgroundDefaultColors : BackgroundDisabledColors;
            if (i < colors.Count)
            {
                Backgrounds[i].Color = colors[i];
            }
        }

        if (NoShowButtonScaleUpDown || Button == null)
        {
            return;
        }

        var pulse = Button.GetComponent<ButtonScaleUpDown>();
        if (Button.Interactable)
        {
            (pulse ?? Button.GameObject.AddComponent<ButtonScaleUpDown>()).StartAnimation();
        }
        else
        {
            pulse?.StopAnimation();
        }
    }

    private static bool IsRVAvailable => AdsManager.Instance?.IsRVAvailable ?? false;

    private void OnChangeState(bool active) => SetButtonEnabled(active && IsRVAvailable);
}
