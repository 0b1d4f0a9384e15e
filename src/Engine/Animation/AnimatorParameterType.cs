namespace Tallyhold.Engine.Animation;

/// <summary>Kinds of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set once, stays set until a transition that tests it fires (or ResetTrigger).</summary>
    Trigger,

    Bool,

    Float,
}
