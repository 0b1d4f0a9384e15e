using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Cards;

/// <summary>
/// Sparks bursting out of the middle of an element, again and again while it is active: each spark flies out to a
/// random point of a ring, turns and fades.
/// </summary>
public sealed class UiSparkBurst : Component
{
    /// <summary>The sparks, children of this element; they are reused by every burst.</summary>
    public List<Image> Sparks { get; set; } = [];

    public float MinRadius { get; set; } = 140f;

    public float MaxRadius { get; set; } = 320f;

    public float FlightSeconds { get; set; } = 0.9f;

    /// <summary>Seconds between bursts.</summary>
    public float Interval { get; set; } = 1.1f;

    protected override void OnEnable() => StartRoutine(BurstRoutine());

    private IEnumerator BurstRoutine()
    {
        var random = GameServices.Random;
        while (true)
        {
            foreach (var spark in Sparks)
            {
                if (spark.RectTransform is not { } rect)
                {
                    continue;
                }

                var angle = random.Range(0f, MathF.Tau);
                var distance = random.Range(MinRadius, MaxRadius);
                var seconds = FlightSeconds * random.Range(0.7f, 1.2f);
                rect.KillTweens();
                rect.AnchoredPosition = Vector2.Zero;
                rect.LocalScale = Vector3.One * random.Range(0.6f, 1.2f);
                rect.LocalEulerAngles = new Vector3(0f, 0f, random.Range(0f, 90f));
                spark.Color = spark.Color.WithAlpha(1f);
                rect.TweenAnchoredPosition(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, seconds).SetEase(Ease.OutCubic);
                rect.TweenLocalRotation(new Vector3(0f, 0f, 180f), seconds, RotateMode.FullTurn);
                spark.TweenAlpha(0f, seconds).SetEase(Ease.InQuad);
            }

            yield return Wait.Seconds(Interval);
        }
    }
}
