using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Tweens;

/// <summary>Tweens of a transform's position, rotation and scale; each targets the transform and dies with its object.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to end.</summary>
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Bind(Tweens(transform).To(() => transform.Position, v => transform.Position = v, end, duration), transform);

    /// <summary>Moves the local position to end.</summary>
    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Bind(Tweens(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration), transform);

    /// <summary>Moves the world x only; other axes stay free for other tweens.</summary>
    public static Tweener<float> TweenPositionX(this Transform transform, float end, float duration) =>
        Bind(Tweens(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration), transform);

    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> TweenPositionY(this Transform transform, float end, float duration) =>
        Bind(Tweens(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration), transform);

    /// <summary>Moves the world z only.</summary>
    public static Tweener<float> TweenPositionZ(this Transform transform, float end, float duration) =>
        Bind(Tweens(transform).To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration), transform);

    /// <summary>Moves the local x only; other axes stay free for other tweens.</summary>
    public static Tweener<float> TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Bind(Tweens(transform).To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration), transform);

    /// <summary>Moves the local y only.</summary>
    public static Tweener<float> TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Bind(Tweens(transform).To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration), transform);

    /// <summary>Moves the local z only.</summary>
    public static Tweener<float> TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Bind(Tweens(transform).To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration), transform);

    /// <summary>Turns the world rotation to the given Euler angles (degrees): the shortest way, or literally with <see cref="RotateMode.FullTurn"/>.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Bind(Tweens(transform).To(() => transform.WorldRotation, q => transform.WorldRotation = q, Rotation.Euler(eulerDegrees), duration), transform)
            : Bind(Tweens(transform).To(() => transform.EulerAngles, e => transform.EulerAngles = e, eulerDegrees, duration), transform);

    /// <summary>Turns the local rotation to the given Euler angles (degrees): the shortest way, or literally with <see cref="RotateMode.FullTurn"/>.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Bind(Tweens(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, Rotation.Euler(eulerDegrees), duration), transform)
            : Bind(Tweens(transform).To(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, eulerDegrees, duration), transform);

    /// <summary>Scales the local scale to end.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Bind(Tweens(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration), transform);

    /// <summary>Scales the local scale to the same factor on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Shakes the local position about where it is when the shake starts, coming back there at the end.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Bind(Tweens(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut), transform);

    /// <summary>Kills the tweens targeting this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens(transform).Kill(transform, complete);

    private static TweenManager Tweens(Transform transform) => transform.GameObject.World.Tweens;

    private static T Bind<T>(T tween, Transform transform)
        where T : Tween => tween.SetTarget(transform).SetLink(transform.GameObject);
}
