namespace Tallyhold.Game.Runner;

public sealed partial class ConditionGateController
{
    /// <summary>The rule of a condition gate.</summary>
    public enum GateMode
    {
        /// <summary>Passes a number greater than the value.</summary>
        GreaterThan = 0,

        /// <summary>Passes a number less than the value.</summary>
        LessThan = 1,

        /// <summary>Passes exactly the value.</summary>
        EqualTo = 2,

        /// <summary>Passes a number greater than the value, which is then taken away from it.</summary>
        Subtract = 3,
    }
}
