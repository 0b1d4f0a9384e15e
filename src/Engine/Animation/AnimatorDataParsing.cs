/*
 * Turns enum names from content into values, ignoring case, and raises InvalidDataException for
 * unknown ones.
 */
namespace Tallyhold.Engine.Animation;

/// <summary>Reads the names used in animator content files.</summary>
internal static class AnimatorDataParsing
{
    /// <summary>
    /// TryParse also accepts numbers, so IsDefined is needed to reject "7" for
    /// AnimatorParameterType; "1" still yields Bool.
    /// </summary>
    public static T Enum<T>(string text, string what)
        where T : struct, Enum =>
        System.Enum.TryParse<T>(text, ignoreCase: true, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw new InvalidDataException($"Unknown {what} '{text}' (expected one of {string.Join(", ", System.Enum.GetNames<T>())})");
}
