namespace Tallyhold.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; firing the transition consumes it.</summary>
    Trigger,

    /// <summary>The bool is true.</summary>
    True,

    /// <summary>The bool is false.</summary>
    False,

    /// <summary>The float is strictly greater than the threshold.</summary>
    Greater,

    /// <summary>The float is strictly less than the threshold.</summary>
    Less,
}
