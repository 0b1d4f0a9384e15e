/*
 * Tests one parameter value, held as a float whatever its kind, against a mode;
 * AnimatorController.Freeze uses ParameterType to declare the parameter or reject a mismatched
 * kind.
 */
namespace Tallyhold.Engine.Animation;

/// <summary>One test of a transition on a named parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>The parameter kind this condition needs.</summary>
    public AnimatorParameterType ParameterType => Mode switch
    {
        AnimatorConditionMode.Trigger => AnimatorParameterType.Trigger,
        AnimatorConditionMode.True or AnimatorConditionMode.False => AnimatorParameterType.Bool,
        _ => AnimatorParameterType.Float,
    };

    /// <summary>
    /// Threshold matters only to Greater and Less; both are strict, so a value equal to it, or NaN,
    /// fails either.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.Trigger or AnimatorConditionMode.True => value != 0f,
        AnimatorConditionMode.False => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        _ => false,
    };
}
