using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The gauge's payout: credits a stop's surplus with the counter counting up from the old balance, and flies the
/// money notes from the live amount to the counter.
/// </summary>
public sealed class GaugePayout : Component
{
    /// <summary>Where the notes appear.</summary>
    public RectTransform? MoneySpawnTransform { get; set; }

    /// <summary>Where the notes fly to (the counter).</summary>
    public RectTransform? MoneyDestTransform { get; set; }

    /// <summary>Template of one flying money note (a UI element).</summary>
    public GameObject? MoneyItemTemplate { get; set; }

    public GaugeTuning Tuning { get; set; } = GaugeTuning.Default;

    /// <summary>Pays the surplus into the balance; the counter counts up from the old balance rounded half to even.</summary>
    public void Credit(float surplus) => Wallet.Current.Earn(surplus, MoneySource.Gauge);

    /// <summary>Flies the notes to the counter; started is called once their flights have begun (at once without notes to fly).</summary>
    public void FlyNotes(Action started)
    {
        if (MoneySpawnTransform != null && MoneyDestTransform != null && MoneyItemTemplate != null)
        {
            StartRoutine(FlyNotes(MoneySpawnTransform, MoneyDestTransform, MoneyItemTemplate, started));
        }
        else
        {
            started();
        }
    }

    private IEnumerator FlyNotes(RectTransform spawn, RectTransform destination, GameObject template, Action started)
    {
        var notes = new List<RectTransform>(Tuning.MoneyNotesCount);
        for (var i = 0; i < Tuning.MoneyNotesCount; i++)
        {
            if (Instantiate(template, spawn).RectTransform is not { } note)
            {
                continue;
            }

            note.GameObject.SetActive(true);
            notes.Add(note);
            note.TweenAnchoredPosition(note.AnchoredPosition + RandomInsideCircle(Tuning.MoneySpreadRadius), Tuning.MoneySpreadSeconds).SetEase(Ease.OutSine);
        }

        yield return Wait.Seconds(Tuning.MoneyFlightDelaySeconds);
        foreach (var note in notes)
        {
            if (!note.GameObject.IsAlive)
            {
                continue;
            }

            note.KillTweens();
            UiLayout.SetParentKeepingPlace(note, destination);
            var flying = note.GameObject;
            note.TweenAnchoredPosition(destination.AnchoredPosition, Tuning.MoneyFlightSeconds).OnComplete(() => flying.World.Destroy(flying));
        }

        started();
    }

    private static Vector2 RandomInsideCircle(float radius)
    {
        var random = GameServices.Random;
        var angle = random.Range(0f, MathF.Tau);
        var distance = radius * MathF.Sqrt(random.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }
}
