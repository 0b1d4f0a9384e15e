using System.Globalization;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// In levels that carry it: a number that arrives at a condition gate above the designer's expected value makes the
/// next gate harder, by the surplus when the number has as many digits as expected, else ten times per extra digit.
/// </summary>
public sealed class ConditionDynamicGatesController : SceneSingleton<ConditionDynamicGatesController>
{
    private ConditionGateController[] _gates = Array.Empty<ConditionGateController>();

    /// <summary>The gates in the order the number meets them.</summary>
    public IReadOnlyList<ConditionGateController> Gates => _gates;

    public int CurrentGateIndex { get; private set; }

    protected override void Start() =>
        _gates = World.FindObjectsOfType<ConditionGateController>().OrderBy(g => g.Transform.Position.Z).ToArray();

    /// <summary>The first contact with a condition gate, before its verdict.</summary>
    public void OnGatePass()
    {
        if (CurrentGateIndex >= _gates.Length - 1)
        {
            return;
        }

        var cur = _gates[CurrentGateIndex];
        var next = _gates[CurrentGateIndex + 1];
        var n = PlayerController.Instance?.AsNumber ?? 0;
        var (condition, optimal) = Adjust(cur.Mode, cur.ConditionNumber, cur.OptimalPassValue, next.Mode, next.ConditionNumber, next.OptimalPassValue, n);
        if (condition != next.ConditionNumber)
        {
            next.ConditionNumber = condition;
        }

        next.OptimalPassValue = optimal;
        CurrentGateIndex++;
    }

    /// <summary>The next gate's value and optimal value after the number n met the current gate.</summary>
    public static (long Condition, long Optimal) Adjust(ConditionGateController.GateMode curMode, long curCondition, long curOptimal,
        ConditionGateController.GateMode nextMode, long nextCondition, long nextOptimal, long n)
    {
        if (nextMode == ConditionGateController.GateMode.EqualTo || curOptimal >= n)
        {
            return (nextCondition, nextOptimal);
        }

        int a, b;
        switch (curMode)
        {
            case ConditionGateController.GateMode.GreaterThan:
                a = DecimalLength(n);
                b = DecimalLength(curOptimal);
                break;
            case ConditionGateController.GateMode.Subtract:
                a = DecimalLength(n - curCondition);
                b = DecimalLength(Math.Abs(curOptimal - curCondition));
                break;
            default:
                return (nextCondition, nextOptimal);
        }

        if (a == b)
        {
            var surplus = n - curOptimal;
            return (nextCondition + surplus, nextOptimal + surplus);
        }

        for (var i = 0; i < a - b; i++)
        {
            nextCondition *= 10;
            nextOptimal *= 10;
        }

        return (nextCondition, nextOptimal);
    }

    /// <summary>Characters of a number's decimal text (a minus sign counts).</summary>
    public static int DecimalLength(long value) => value.ToString(CultureInfo.InvariantCulture).Length;
}
