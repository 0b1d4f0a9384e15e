using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Battle;

/// <summary>The card table's main camera; cards and the battle field shake it for weight.</summary>
public sealed class CardGameCameraController : SceneSingleton<CardGameCameraController>
{
    public float ShakeDuration { get; set; } = 0.5f;

    public float ShakeStrength { get; set; } = 0.5f;

    public int ShakeVibrato { get; set; } = 10;

    public float ShakeRandomness { get; set; } = 90f;

    private Tween? _shake;
    private System.Numerics.Vector3 _restPosition;
    private bool _hasRest;

    /// <summary>Shakes the camera's position and fades out; a new shake restarts from the rest pose.</summary>
    public void Shake()
    {
        if (!_hasRest)
        {
            _restPosition = Transform.LocalPosition;
            _hasRest = true;
        }

        if (_shake is { IsActive: true })
        {
            _shake.Kill();
            Transform.LocalPosition = _restPosition;
        }

        _shake = Transform.TweenShakePosition(ShakeDuration, ShakeStrength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
    }
}
