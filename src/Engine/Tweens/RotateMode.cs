namespace Tallyhold.Engine.Tweens;

/// <summary>How a rotation tween reads its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Turn the shortest way to the orientation the angles describe (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Take the angles literally and interpolate each one, so 0 to 360 turns once all the way round.</summary>
    FullTurn,
}
