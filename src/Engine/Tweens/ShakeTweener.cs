/*
 * Moves a point along straight lines between random offsets from its starting position. Startup
 * reads that position and lays out all the offsets in advance; Apply then only picks the segment
 * for the current progress, so it needs Startup to have run. The randomness comes from the
 * manager's generator, and once the offsets are drawn the same progress gives the same position.
 */
using System.Numerics;

namespace Tallyhold.Engine.Tweens;

/// <summary>
/// Shakes a point about where it was when the tween started: it visits a row of random offsets, each roughly opposite
/// the previous one, and comes back to the start at the end.
/// </summary>
internal sealed class ShakeTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3 _origin;
    private Vector3[] _points = [];

    internal ShakeTweener(
        TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(manager, duration, Ease.Linear)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        // In degrees: the largest angle by which an offset may stray from the exact opposite of
        // the one before.
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
    }

    internal override void Startup()
    {
        _origin = _getter();
        var random = Manager.Random;
        // Vibrato is offsets per second: 10 over 0.5 seconds gives 5. At least two are made,
        // however short the tween.
        var count = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        _points = new Vector3[count + 1];
        var direction = RandomUnit(random);
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                // With a randomness of 0 the direction just flips, so the point swings along a
                // single line.
                direction = Deviate(-direction, random);
            }

            // When fading, 4 offsets get 100, 75, 50 and 25 percent of the strength.
            var strength = _fadeOut ? _strength * (1f - ((float)i / count)) : _strength;
            _points[i] = direction * strength;
        }

        _points[count] = Vector3.Zero;
    }

    internal override void Apply(int loop, float fraction)
    {
        var e = Progress(loop, fraction);
        Vector3 offset;
        if (e <= 0f || e >= 1f)
        {
            offset = Vector3.Zero;
        }
        else
        {
            var scaled = e * _points.Length;
            // With 5 points, progress 0.5 scales to 2.5: halfway from point 1 to point 2. The Min
            // keeps the index valid if the product rounds up to the length.
            var index = Math.Min((int)scaled, _points.Length - 1);
            var from = index == 0 ? Vector3.Zero : _points[index - 1];
            offset = Vector3.Lerp(from, _points[index], scaled - index);
        }

        var value = _origin + offset;
        if (_snapping)
        {
            // Rounds the whole position, not just the offset, so a fractional origin is rounded
            // too.
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }

        _setter(value);
    }

    private static Vector3 RandomUnit(Random random)
    {
        while (true)
        {
            var v = new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
            var lengthSquared = v.LengthSquared();
            // Keeping only points inside the unit ball avoids favouring the cube's corners, and
            // dropping tiny ones keeps the division stable.
            if (lengthSquared is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }
    }

    private Vector3 Deviate(Vector3 direction, Random random)
    {
        var axis = Vector3.Cross(direction, RandomUnit(random));
        // Nearly parallel vectors give no usable axis to normalise, so the direction stays as it
        // is.
        if (axis.LengthSquared() < 1e-6f)
        {
            return direction;
        }

        var angle = ((random.NextSingle() * 2f) - 1f) * _randomness * Mathematics.Rotation.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
