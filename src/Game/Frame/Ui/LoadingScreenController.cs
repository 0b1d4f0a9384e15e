using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>Cycles the loading dots every half second and fills the bar over the expected wait.</summary>
public sealed class LoadingScreenController : Component
{
    private static readonly string[] Frames = { "app.loading.1", "app.loading.2", "app.loading.3" };

    [Required]
    public Text? Label { get; set; }

    [Required]
    public Image? Fill { get; set; }

    /// <summary>Seconds the bar takes to fill.</summary>
    public float Seconds { get; set; } = 2f;

    /// <summary>Seconds each loading text stays.</summary>
    public float DotSeconds { get; set; } = 0.5f;

    private float _elapsed;
    private int _shownFrame = -1;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        var frame = (int)(_elapsed / DotSeconds) % Frames.Length;
        if (Label != null && frame != _shownFrame)
        {
            _shownFrame = frame;
            Label.Localize(Frames[frame]);
        }

        if (Fill != null)
        {
            Fill.FillAmount = Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);
        }
    }
}
