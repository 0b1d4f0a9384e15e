using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>Lays out the coin rows of the new finish and spawns the extra loose digits when the line is crossed.</summary>
public sealed class FinishCollectibleSpawner : Component
{
    /// <summary>Spots drawn without repetition before any spot may be drawn again.</summary>
    public const int DistinctSpots = 6;

    /// <summary>Sideways spread of the spots.</summary>
    public const float SpotSpread = 1.25f;

    /// <summary>Spacing of the coins in a row.</summary>
    public const float CoinSpacing = 0.5f;

    [Required]
    public GameObject? CoinTemplate { get; set; }

    [Required]
    public List<DigitController> DigitTemplates { get; set; } = new();

    [Required]
    public List<Transform> SpawnSpots { get; set; } = new();

    /// <summary>The spots used for extra digits so far.</summary>
    public List<int> SelectedSpotIndexes { get; set; } = new();

    /// <summary>Final scale of a spawned digit.</summary>
    public float SpawnedDigitScale { get; set; } = 0.6f;

    /// <summary>Coins laid out behind spot i.</summary>
    public static int CoinsBehindSpot(int i) => Math.Max(i + 5, 6) - 1;

    /// <summary>Moves each spot by chance and by the difficulty, then lays its coin row behind it.</summary>
    public void SpawnMoneyCollectibles(float difficulty)
    {
        for (var i = 0; i < SpawnSpots.Count; i++)
        {
            var spot = SpawnSpots[i];
            spot.Position += new Vector3(GameServices.Random.Range(-SpotSpread, SpotSpread), 0f, -(difficulty - 0.2f));
            if (CoinTemplate == null)
            {
                continue;
            }

            for (var k = 1; k <= CoinsBehindSpot(i); k++)
            {
                var coin = Instantiate(CoinTemplate, Transform.Parent);
                coin.Transform.Position = spot.Position - new Vector3(0f, 0f, CoinSpacing * k);
            }
        }
    }

    /// <summary>Spawns count loose digits at spots drawn without repetition until six are taken.</summary>
    public void SpawnMissingCollectibles(int count, float difficulty)
    {
        if (DigitTemplates.Count == 0 || SpawnSpots.Count == 0)
        {
            return;
        }

        var level = RunnerGameController.Instance;
        for (var n = 0; n < count; n++)
        {
            var template = DigitTemplates[GameServices.Random.Range(0, DigitTemplates.Count)];
            var index = DrawSpot();
            SelectedSpotIndexes.Add(index);
            var digit = Instantiate(template, Transform.Parent);
            digit.Transform.Position = SpawnSpots[index].Position + new Vector3(0f, 0f, (difficulty - 0.2f) * 1.5f);
            digit.Transform.LocalScale = Vector3.Zero;
            digit.Transform.TweenScale(SpawnedDigitScale, 0.2f);
            level?.AllDigits.Add(digit);
        }
    }

    private int DrawSpot()
    {
        while (true)
        {
            var index = GameServices.Random.Range(0, SpawnSpots.Count);
            if (SelectedSpotIndexes.Count >= DistinctSpots || !SelectedSpotIndexes.Contains(index))
            {
                return index;
            }
        }
    }
}
