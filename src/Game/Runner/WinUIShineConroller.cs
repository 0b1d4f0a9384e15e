using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Runner;

/// <summary>The shine behind the win screen: invisible for a second, then it glows up to its own opacity.</summary>
public sealed class WinUIShineConroller : Component
{
    public const float DelaySeconds = 1f;

    [Required]
    public Image? Image { get; set; }

    protected override void Awake() => Image ??= GetComponent<Image>();

    protected override void Start()
    {
        if (Image != null)
        {
            StartRoutine(Glow(Image));
        }
    }

    private IEnumerator Glow(Image image)
    {
        var alpha = image.Color.A;
        image.Color = image.Color.WithAlpha(0f);
        yield return Wait.Seconds(DelaySeconds);
        // Once it is as bright as it was made, nothing changes any more.
        while (image.Color.A < 1f && MathF.Abs(image.Color.A - alpha) > 1e-4f)
        {
            var a = image.Color.A;
            image.Color = image.Color.WithAlpha(a + ((alpha - a) * MathF.Min(1f, Time.DeltaTime)));
            yield return null;
        }
    }
}
