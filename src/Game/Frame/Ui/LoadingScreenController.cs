using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>Fills the loading bar over the expected wait (the text's dots are <see cref="LoadingProgressUpdater"/>'s).</summary>
public sealed class LoadingScreenController : Component
{
    [Required]
    public Image? Fill { get; set; }

    /// <summary>Seconds the bar takes to fill.</summary>
    public float Seconds { get; set; } = 2f;

    private float _elapsed;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (Fill != null)
        {
            Fill.FillAmount = Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);
        }
    }
}
