namespace Tallyhold.Engine.Animation;

/// <summary>A declared parameter in content: name, "Trigger", "Bool" or "Float", and its default (bools: 0 or 1).</summary>
public sealed class AnimatorParameterData
{
    public string Name { get; init; } = string.Empty;

    public string Type { get; init; } = nameof(AnimatorParameterType.Float);

    public float Default { get; init; }
}
