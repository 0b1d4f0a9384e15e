using System.Collections;
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The player's number: a row of digit objects under one moving player object. Reads the row as an integer, inserts
/// a loose digit where it touched the row, removes digits that crash or fall, rebuilds the row from a new integer,
/// keeps the row on the track, and at the finish turns it into a tower that runs up the stairs.
/// </summary>
public sealed partial class PlayerController : SceneSingleton<PlayerController>
{
    /// <summary>Duration of the previous bottom digit's jump onto a digit stacked in the end sequence.</summary>
    public const float StackJumpDuration = 0.25f;

    /// <summary>Seconds from the last stop to the win when no chest is opening.</summary>
    public const float WinDelayWithoutChest = 1f;

    private Vector3 _lastCenterPosition;
    private int _leftDigitsCount;
    private int _jumpedNumbersCount;
    private float _finishDifficulty;
    private bool _winStarted;
    private RunnerGameController? _level;

    /// <summary>Raised once per frame tick; the steering hangs on it.</summary>
    public event Action? UpdateEvent;

    /// <summary>Steering configuration of the scene.</summary>
    public PlayerControl.PlayerControlSettings ControlSettings { get; set; } = new();

    /// <summary>The parent of the row's digits; shifted sideways to keep the row on the track.</summary>
    public Transform? NumbersContainer { get; set; }

    /// <summary>Units per second at which a digit slides to its slot.</summary>
    public float AddSpeed { get; set; } = 3f;

    /// <summary>Spacing of neighbouring digits.</summary>
    public float DistanceBetweenDigits { get; set; } = 0.4f;

    /// <summary>One template per digit value, used to build a row from an integer.</summary>
    public List<DigitController> DigitTemplates { get; set; } = new();

    /// <summary>The steering controller.</summary>
    public PlayerControl? Control { get; private set; }

    /// <summary>The row, left to right.</summary>
    public List<DigitController> AllDigits { get; private set; } = new();

    public bool LoseCalled { get; private set; }

    /// <summary>Set once the win routine has shown the win screen.</summary>
    public bool Won { get; private set; }

    public bool IsFinishStarted { get; private set; }

    public bool IsOnLevelEndSequence { get; private set; }

    /// <summary>Set for 0.25 s of real time after a revive: obstacles and gates the digits touch are removed instead.</summary>
    public bool Revived { get; private set; }

    /// <summary>Slot index of the container's origin: digit i sits at local x = (i - left digits count) * spacing.</summary>
    public int LeftDigitsCount => _leftDigitsCount;

    public int JumpedNumbersCount => _jumpedNumbersCount;

    /// <summary>The stored chest difficulty as taken when the finish sequence started.</summary>
    public float FinishDifficulty => _finishDifficulty;

    public int DigitsCount => AllDigits.Count;

    public DigitController this[int index] => AllDigits[index];

    /// <summary>The row's digits read as one decimal integer (leading zeros vanish; no digits reads 0).</summary>
    public long AsNumber
    {
        get
        {
            // The same value as parsing the digits' text, without building the text every frame.
            var value = 0L;
            foreach (var digit in AllDigits)
            {
                value = (value * 10) + digit.NumberValue;
            }

            return value;
        }
    }

    /// <summary>The digits' values as text, left to right, leading zeros included.</summary>
    public string DigitText => string.Concat(AllDigits.Select(d => d.NumberValue.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The middle of the row: the middle digit (or the gap between the two middle ones) at the player's height and depth.</summary>
    public Vector3 CenterPosition
    {
        get
        {
            var n = AllDigits.Count;
            if (n == 0)
            {
                return _lastCenterPosition;
            }

            var x = AllDigits[n / 2].Transform.Position.X;
            if (n % 2 == 0)
            {
                x -= DistanceBetweenDigits / 2f;
            }

            var own = Transform.Position;
            _lastCenterPosition = new Vector3(x, own.Y, own.Z);
            return _lastCenterPosition;
        }
    }

    private RunnerGameController? Level => _level is { IsAlive: true } ? _level : _level = RunnerGameController.Instance;

    private float LeftBorder => Level?.GetGroundLeftBorderX() ?? -1.6f;

    private float RightBorder => Level?.GetGroundRightBorderX() ?? 1.6f;

    protected override void Awake()
    {
        NumbersContainer ??= Transform;
        AllDigits = GetComponentsUnderPlayer().OrderBy(d => d.Transform.LocalPosition.X).ToList();
        Control = new PlayerControl(ControlSettings, this);
    }

    protected override void Start()
    {
        foreach (var digit in AllDigits)
        {
            digit.SetPlayerOutline();
        }

        PlaceAtSlots();
        _lastCenterPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (IsOnLevelEndSequence && Control != null)
        {
            var f = _finishDifficulty;
            var grown = Control.ZSpeed + (MathX.Lerp(1.5f, 3.5f, f) * Time.DeltaTime);
            Control.ZSpeed = MathF.Min(grown, MathX.Lerp(10f, 16f, f));
        }

        UpdateEvent?.Invoke();

        if (Level is { FinishEntered: true })
        {
            SlideToTowerSlots();
        }
        else
        {
            SlideToSlots();
            KeepOnTrack();
        }

        if (!LoseCalled && AllDigits.Count == 0)
        {
            LoseCalled = true;
            Level?.Lose();
        }
    }

    protected override void OnDestroy() => Control?.Dispose();

    /// <summary>A loose digit touched the row and joins it next to the row digit nearest to it.</summary>
    public void Add(DigitController digit)
    {
        var nearestIndex = 0;
        var nearest = float.PositiveInfinity;
        var position = digit.Transform.Position;
        for (var i = 0; i < AllDigits.Count; i++)
        {
            var distance = Vector3.Distance(AllDigits[i].Transform.Position, position);
            if (distance < nearest)
            {
                nearest = distance;
                nearestIndex = i;
            }
        }

        var index = AllDigits.Count == 0 ? 0 :
            position.X > AllDigits[nearestIndex].Transform.Position.X ? nearestIndex + 1 : nearestIndex;
        AllDigits.Insert(index, digit);
        digit.Transform.SetParent(NumbersContainer, worldPositionStays: true);
        if (index < AllDigits.Count / 2)
        {
            _leftDigitsCount++;
        }
    }

    /// <summary>A loose digit joins the tower during the end sequence: it becomes the new bottom digit.</summary>
    public void Stack(DigitController digitToStack)
    {
        var previousLast = AllDigits.Count > 0 ? AllDigits[^1] : null;
        AllDigits.Add(digitToStack);
        digitToStack.Transform.SetParent(NumbersContainer, worldPositionStays: true);
        _jumpedNumbersCount++;
        previousLast?.JumpToSequence(digitToStack, StackJumpDuration);
    }

    /// <summary>The digit leaves the row and stays where it is in the world.</summary>
    public void Remove(DigitController digit)
    {
        var index = AllDigits.IndexOf(digit);
        if (index < 0)
        {
            return;
        }

        if (index < AllDigits.Count / 2)
        {
            _leftDigitsCount--;
        }

        AllDigits.RemoveAt(index);
        digit.Transform.SetParent(null, worldPositionStays: true);
    }

    /// <summary>Rebuilds the row to show a non-negative integer; the old digits crash.</summary>
    public void RecreateFromTemplates(long newNumber)
    {
        for (var i = AllDigits.Count - 1; i >= 0; i--)
        {
            var old = AllDigits[i];
            old.DigitTrigger?.AssignNullToDigit();
            old.Crash();
            Remove(old);
        }

        var level = Level;
        foreach (var c in newNumber.ToString(CultureInfo.InvariantCulture))
        {
            var value = c - '0';
            var template = DigitTemplates.FirstOrDefault(t => t.NumberValue == value);
            if (template == null)
            {
                Log.LogWarning("No digit template for {Value}", value);
                continue;
            }

            var digit = Instantiate(template, NumbersContainer);
            digit.Transform.LocalPosition = Vector3.Zero;
            AllDigits.Add(digit);
            level?.AllDigits.Add(digit);
            digit.SetPlayerOutline();
            digit.UpdateMaterial();
        }

        PlaceAtSlots();
    }

    /// <summary>After a crash: when no digit of the row is over the track any more, the whole row falls.</summary>
    public void TryToFallDown()
    {
        var left = LeftBorder;
        var right = RightBorder;
        foreach (var digit in AllDigits)
        {
            var x = digit.Transform.Position.X;
            if (x > left && x < right)
            {
                return;
            }
        }

        for (var i = AllDigits.Count - 1; i >= 0; i--)
        {
            var digit = AllDigits[i];
            Remove(digit);
            digit.DigitTrigger?.AssignNullToDigit();
            digit.FallDown();
        }
    }

    /// <summary>A gate's alignment nudge: unless the player steers, the container moves by value at most speed per second.</summary>
    public void MoveX(float value, float speed)
    {
        if (Control is { Controlling: true } || NumbersContainer == null)
        {
            return;
        }

        var position = NumbersContainer.Position;
        position.X = MathX.MoveTowards(position.X, position.X + value, speed * Time.DeltaTime);
        NumbersContainer.Position = position;
    }

    public void StartMovement() => Control?.StartMovement();

    public void StopMovement() => Control?.StopMovement();

    /// <summary>The finish was crossed: the number speeds up, or under the end-sequence cohort centres and accelerates.</summary>
    public void SpeedUp()
    {
        if (Control == null)
        {
            return;
        }

        if (!ABTesting.HasCohorts(ABTestingCohort.end_level_sequence))
        {
            Control.SpeedUp();
            return;
        }

        _finishDifficulty = KeshPlayerPrefs.GetRunnerReachToChestDifficulty();
        IsFinishStarted = true;
        Control.ForceStop = true;
        var t = Math.Max(AllDigits.Count, 3) * 0.15f;
        var sequence = World.Tweens.Sequence().SetLink(this);
        sequence.Append(Transform.TweenPositionX(0f, t).SetEase(Ease.Linear));
        if (NumbersContainer != null && NumbersContainer != Transform)
        {
            sequence.Join(NumbersContainer.TweenLocalPositionX(0f, t).SetEase(Ease.Linear));
        }

        if (AllDigits.Count > 0)
        {
            sequence.Join(AllDigits[^1].Transform.TweenLocalPositionX(0f, t).SetEase(Ease.Linear));
        }

        sequence.AppendInterval(0.2f);
        sequence.AppendCallback(() =>
        {
            Control?.ResetMovement();
            IsOnLevelEndSequence = true;
        });
    }

    /// <summary>At the finish the row becomes a tower: each digit jumps onto its right neighbour, the first ends on top.</summary>
    public void NumbersToVertical() => StartRoutine(NumbersToVerticalRoutine());

    /// <summary>The number reached the stairs: every digit goes on at its own height.</summary>
    public void PrepareForStairs()
    {
        foreach (var digit in AllDigits)
        {
            digit.Transform.SetParent(NumbersContainer, worldPositionStays: true);
        }

        if (IsOnLevelEndSequence)
        {
            Control?.OnFinishEntered();
        }
    }

    /// <summary>A digit stopped on a stair step; once all have, the level is won.</summary>
    public void OnDigitStoppedForStairs()
    {
        if (AllDigits.All(d => d.StoppedForStairs))
        {
            StartWinRoutine();
        }
    }

    /// <summary>A finish obstacle was hit: the steering stops (the offset is not used).</summary>
    public void HitFinishObstacle(Vector3 correctionOffset)
    {
        _ = correctionOffset;
        Control?.EarlyFinish();
    }

    /// <summary>Ends the end sequence at once with the win.</summary>
    public void EarlyFinish() => StartWinRoutine();

    /// <summary>A second chance after a loss: the number becomes 100 and the run goes on.</summary>
    public void Revive()
    {
        Revived = true;
        LoseCalled = false;
        RecreateFromTemplates(100);
        Control?.Dispose();
        Control = new PlayerControl(ControlSettings, this);
        Level?.Revive();
        StartRoutine(ClearRevived());
    }

    /// <summary>The reward offer's effect: the number becomes 100 and the offer's panel goes.</summary>
    public void SetHundred(Component? panel)
    {
        if (panel is not { IsAlive: true })
        {
            return;
        }

        RecreateFromTemplates(100);
        Destroy(panel.GameObject);
    }

    private IEnumerator ClearRevived()
    {
        yield return Wait.RealSeconds(0.25f);
        Revived = false;
    }

    private IEnumerable<DigitController> GetComponentsUnderPlayer() =>
        GameObject.GetComponentsInChildren<DigitController>().Where(d => d.Transform.Parent == NumbersContainer);

    private Vector3 Slot(int index, int extra = 0) => new((index + extra - _leftDigitsCount) * DistanceBetweenDigits, 0f, 0f);

    private void PlaceAtSlots()
    {
        for (var i = 0; i < AllDigits.Count; i++)
        {
            AllDigits[i].Transform.LocalPosition = Slot(i);
        }
    }

    private void SlideToSlots()
    {
        var step = AddSpeed * Time.DeltaTime;
        for (var i = 0; i < AllDigits.Count; i++)
        {
            var t = AllDigits[i].Transform;
            t.LocalPosition = MathX.MoveTowards(t.LocalPosition, Slot(i), step);
        }
    }

    private void SlideToTowerSlots()
    {
        var step = AddSpeed * Time.DeltaTime;
        for (var i = 0; i < AllDigits.Count - 1; i++)
        {
            var digit = AllDigits[i];
            if (digit.Jumped)
            {
                continue;
            }

            digit.Transform.LocalPosition = MathX.MoveTowards(digit.Transform.LocalPosition, Slot(i, _jumpedNumbersCount), step);
        }
    }

    private void KeepOnTrack()
    {
        var n = AllDigits.Count;
        if (n == 0 || NumbersContainer == null)
        {
            return;
        }

        var m = DistanceBetweenDigits * (n - 1.5f);
        var first = AllDigits[0].Transform.Position.X;
        var last = AllDigits[^1].Transform.Position.X;
        var left = LeftBorder - m;
        var right = RightBorder + m;
        var shift = first < left ? left - first : last > right ? right - last : 0f;
        if (shift != 0f)
        {
            NumbersContainer.Position += new Vector3(shift, 0f, 0f);
        }
    }

    private IEnumerator NumbersToVerticalRoutine()
    {
        var n = AllDigits.Count;
        if (n < 2)
        {
            yield break;
        }

        var duration = 0.5f / (n * 0.75f);
        for (var i = n - 2; i >= 0; i--)
        {
            if (i + 1 >= AllDigits.Count)
            {
                continue;
            }

            _jumpedNumbersCount++;
            yield return AllDigits[i].JumpTo(AllDigits[i + 1], duration);
        }
    }

    private void StartWinRoutine()
    {
        if (_winStarted)
        {
            return;
        }

        _winStarted = true;
        StartRoutine(WinRoutine());
    }

    private IEnumerator WinRoutine()
    {
        var chest = ChestController.Instance;
        if (chest is { Opening: true })
        {
            while (chest is { IsAlive: true, Opening: true })
            {
                yield return null;
            }
        }
        else
        {
            yield return Wait.Seconds(WinDelayWithoutChest);
        }

        var level = Level;
        RunnerWinScreen.Show(level);
        var opened = chest is { IsAlive: true, HasOpened: true };
        RunnerWinProgress.Store(_finishDifficulty, opened);
        RunnerWinReport.Send(level, DigitsCount, opened);
        Won = true;
    }
}
