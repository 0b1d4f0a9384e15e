namespace Tallyhold.Engine.Animation;

/// <summary>A declared parameter with the value it has after Rebind (bools: 0 or 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
