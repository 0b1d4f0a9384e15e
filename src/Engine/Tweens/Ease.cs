namespace Tallyhold.Engine.Tweens;

/// <summary>How a tween's progress maps to its value; the default for new tweens is <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
}
