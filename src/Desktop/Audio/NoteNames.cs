using System.Globalization;

namespace Tallyhold.Desktop.Audio;

/// <summary>Note names as tunes write them ("A4" = 440 Hz, "C#5", "Bb2") and the tokens of a voice line.</summary>
public static class NoteNames
{
    /// <summary>The frequency of a note name in equal temperament.</summary>
    public static bool TryFrequency(string name, out float hertz)
    {
        hertz = 0f;
        if (name.Length < 2)
        {
            return false;
        }

        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => -9,
            'D' => -7,
            'E' => -5,
            'F' => -4,
            'G' => -2,
            'A' => 0,
            'B' => 2,
            _ => int.MinValue,
        };
        if (semitone == int.MinValue)
        {
            return false;
        }

        var rest = name.AsSpan(1);
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 8)
        {
            return false;
        }

        hertz = 440f * MathF.Pow(2f, (semitone + ((octave - 4) * 12)) / 12f);
        return true;
    }

    /// <summary>The step tokens of a voice line, bar marks left out.</summary>
    public static IReadOnlyList<string> Tokens(string line) =>
        line.Split([' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToList();
}
