using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>
/// The burst of money icons when money is earned: they spring out around the spawn point, then fly to the
/// destination (the money counter) and vanish there.
/// </summary>
public sealed class MoneyFlyController : Component
{
    [Required]
    public RectTransform? MoneySpawnTransform { get; set; }

    [Required]
    public RectTransform? MoneyDestTransform { get; set; }

    /// <summary>Template of one money icon (a UI element).</summary>
    [Required]
    public GameObject? MoneyItemTemplate { get; set; }

    public int IconCount { get; set; } = 25;

    /// <summary>Radius of the circle the icons spring out into, in canvas units.</summary>
    public float SpreadRadius { get; set; } = 100f;

    public float SpreadDuration { get; set; } = 0.3f;

    /// <summary>Seconds from the burst to the start of the flight.</summary>
    public float FlightDelay { get; set; } = 0.2f;

    public float FlightDuration { get; set; } = 0.5f;

    /// <summary>Raised when the last icon of a burst has reached the destination.</summary>
    public event Action? CollectFinished;

    public void PlayCollectAnimation()
    {
        if (MoneySpawnTransform == null || MoneyDestTransform == null || MoneyItemTemplate == null)
        {
            return;
        }

        StartRoutine(Collect(MoneySpawnTransform, MoneyDestTransform, MoneyItemTemplate));
    }

    private IEnumerator Collect(RectTransform spawn, RectTransform destination, GameObject template)
    {
        var icons = new List<RectTransform>(IconCount);
        for (var i = 0; i < IconCount; i++)
        {
            if (Instantiate(template, spawn).RectTransform is not { } icon)
            {
                continue;
            }

            icons.Add(icon);
            icon.TweenAnchoredPosition(icon.AnchoredPosition + RandomInsideCircle(SpreadRadius), SpreadDuration).SetEase(Ease.OutSine);
        }

        yield return Wait.Seconds(FlightDelay);

        var flying = 0;
        foreach (var icon in icons)
        {
            if (!icon.GameObject.IsAlive)
            {
                continue;
            }

            // The spring-out may still run; it would keep writing positions measured in the old parent.
            icon.KillTweens();
            UiLayout.SetParentKeepingPlace(icon, destination);
            flying++;
            icon.TweenAnchoredPosition(destination.AnchoredPosition, FlightDuration).OnComplete(() =>
            {
                icon.GameObject.World.Destroy(icon.GameObject);
                if (--flying == 0)
                {
                    CollectFinished?.Invoke();
                }
            });
        }
    }

    private static Vector2 RandomInsideCircle(float radius)
    {
        var random = GameServices.Random;
        var angle = random.Range(0f, MathF.Tau);
        var distance = radius * MathF.Sqrt(random.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }
}
