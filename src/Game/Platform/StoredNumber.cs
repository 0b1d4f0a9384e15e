namespace Tallyhold.Game.Platform;

/// <summary>
/// Reads a stored number through the other numeric type when a save holds it that way (an edited or older file),
/// so a value that is still readable is never replaced by the default.
/// </summary>
public static class StoredNumber
{
    public static bool TryInt(object? value, out int result)
    {
        switch (value)
        {
            case int i:
                result = i;
                return true;
            case float f when float.IsFinite(f) && f == MathF.Floor(f) && f >= int.MinValue && f <= int.MaxValue:
                result = (int)f;
                return true;
            default:
                result = 0;
                return false;
        }
    }

    public static bool TryFloat(object? value, out float result)
    {
        switch (value)
        {
            case float f:
                result = f;
                return true;
            case int i:
                result = i;
                return true;
            default:
                result = 0f;
                return false;
        }
    }
}
