namespace Tallyhold.Game.Platform;

/// <summary>
/// Two-dimensional gradient (Perlin) noise mapped to [0, 1]: smooth, 0.5 on every integer lattice
/// point, and the same values for the same seed on every machine.
/// </summary>
public sealed class GradientNoise : INoise
{
    private const int Size = 256;

    // With unit gradients, 2D gradient noise stays within ±√½; scaling by √2 uses the whole range.
    private static readonly double Scale = Math.Sqrt(2.0);
    private static readonly double Diagonal = Math.Sqrt(0.5);

    private readonly byte[] _permutation = new byte[Size * 2];

    public GradientNoise(int seed = 0)
    {
        for (var i = 0; i < Size; i++)
        {
            _permutation[i] = (byte)i;
        }

        // An own generator instead of System.Random, so the table cannot change with the runtime.
        var state = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        for (var i = Size - 1; i > 0; i--)
        {
            var j = (int)(SplitMix(ref state) % (ulong)(i + 1));
            (_permutation[i], _permutation[j]) = (_permutation[j], _permutation[i]);
        }

        Array.Copy(_permutation, 0, _permutation, Size, Size);
    }

    public float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            return 0.5f;
        }

        var floorX = Math.Floor((double)x);
        var floorY = Math.Floor((double)y);
        var cellX = Wrap(floorX);
        var cellY = Wrap(floorY);
        var dx = x - floorX;
        var dy = y - floorY;

        var p = _permutation;
        var a = p[cellX] + cellY;
        var b = p[cellX + 1] + cellY;
        var n00 = Gradient(p[a], dx, dy);
        var n10 = Gradient(p[b], dx - 1, dy);
        var n01 = Gradient(p[a + 1], dx, dy - 1);
        var n11 = Gradient(p[b + 1], dx - 1, dy - 1);

        var u = Fade(dx);
        var v = Fade(dy);
        var n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        return (float)Math.Clamp((n * Scale * 0.5) + 0.5, 0.0, 1.0);
    }

    private static int Wrap(double cell) => (int)(cell - (Math.Floor(cell / Size) * Size));

    private static double Fade(double t) => t * t * t * ((t * ((t * 6) - 15)) + 10);

    private static double Lerp(double a, double b, double t) => a + (t * (b - a));

    private static double Gradient(int hash, double x, double y) => (hash & 7) switch
    {
        0 => x,
        1 => -x,
        2 => y,
        3 => -y,
        4 => (x + y) * Diagonal,
        5 => (-x + y) * Diagonal,
        6 => (x - y) * Diagonal,
        _ => (-x - y) * Diagonal,
    };

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
