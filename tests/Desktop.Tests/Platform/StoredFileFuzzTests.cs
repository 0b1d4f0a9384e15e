/*
 * Runs two property tests, one on the settings parser and one on the remote configuration parser.
 * Both draw bytes from Contents, which six times in seven takes a seed and chains one to three
 * random edits onto it, and otherwise makes a random array. An exception, a failed assertion or a
 * false result fails the property. Edits build new arrays, so the shared seeds stay unchanged
 * between inputs.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Desktop.Platform;

namespace Tallyhold.Desktop.Tests.Platform;

/// <summary>
/// Feeds the readers of the data directory's files with generated content: real files with a few bytes
/// changed, inserted or removed, pieces known to upset JSON text handling spliced in, and plain noise.
/// No input may throw; what the settings reader accepts must save again and read back the same.
/// </summary>
public class StoredFileFuzzTests
{
    private const int Inputs = 100_000;

    /// <summary>
    /// The first seed comes from the serializer itself, so it follows the format when that changes.
    /// The third is flat, without the format and values wrapper of the second.
    /// </summary>
    private static readonly byte[][] Seeds =
    [
        SettingsFileFormat.Serialize(new Dictionary<string, object>
        {
            ["LevelNum"] = 12,
            ["Money"] = 1234.5f,
            ["Army"] = "{\"1\":5,\"3\":2}",
            ["Name"] = "金币 🪙",
            ["Nan"] = float.NaN,
        }),
        "{\"format\":1,\"values\":{\"a\":{\"string\":\"x\"},\"b\":{\"int\":-7},\"c\":{\"float\":\"Infinity\"}}}"u8.ToArray(),
        "{\"LevelDrop\": 48, \"Other\": \"12\", \"Neg\": -3}"u8.ToArray(),
        "{}"u8.ToArray(),
    ];

    /// <summary>
    /// The raw byte entries can damage the encoding itself; the text entries aim at JSON syntax,
    /// lone surrogate escapes and numbers such as 1e400, which no float can hold.
    /// </summary>
    private static readonly byte[][] Pieces =
    [
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0x00],
        .. new[] { "\\ud800", "\\udc00", "\\u0000", "\\", "\"", "null", "true", "{}", "[]", "1e400", "-0", "\"1\"", "{\"int\":1}", "{\"string\":\"\\ud83d\"}", ",", ":" }
            .Select(Encoding.UTF8.GetBytes),
    ];

    [Fact]
    public void The_settings_reader_never_throws_and_what_it_accepts_round_trips()
    {
        Prop.ForAll(Contents().ToArbitrary(), content =>
        {
            if (!SettingsFileFormat.TryParse(content, out var values, out var error))
            {
                // Rejected content must come with a message and leave no half-read values behind.
                return error.Length > 0 && values.Count == 0;
            }

            Assert.True(SettingsFileFormat.TryParse(SettingsFileFormat.Serialize(values), out var again, out _));
            // Equal counts together with every key found again mean that no key was lost or added.
            return again.Count == values.Count && values.All(p => again.TryGetValue(p.Key, out var v) && SameValue(p.Value, v));
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(Inputs));
    }

    /// <summary>
    /// A key holding an unpaired surrogate fails the check: UTF-8 encoding replaces it, so the
    /// decoded text differs from the key.
    /// </summary>
    [Fact]
    public void The_remote_configuration_reader_never_throws()
    {
        Prop.ForAll(Contents().ToArbitrary(), content =>
        {
            var values = RemoteConfigFile.Parse(content, RemoteConfigFile.FileName, NullLogger.Instance);
            // Keys must be text a log line or a lookup can use.
            return values.Keys.All(k => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(k)) == k);
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(Inputs));
    }

    /// <summary>
    /// Comparing bits tells 0 from -0 and lets NaN match itself. A value that comes back as another
    /// type, such as an int as a float, counts as different.
    /// </summary>
    private static bool SameValue(object a, object b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => a.Equals(b),
    };

    private static Gen<byte[]> Contents() =>
        Gen.Frequency(
            (6, Gen.Elements(Seeds).SelectMany(seed => Gen.Choose(1, 3).SelectMany(n => Mutated(seed, n)))),
            (1, Gen.ArrayOf(ArbMap.Default.GeneratorFor<byte>())));

    /// <summary>
    /// Each edit is chained onto the result of the one before, so its position is chosen from the
    /// current length, not the seed's.
    /// </summary>
    private static Gen<byte[]> Mutated(byte[] seed, int edits)
    {
        Gen<byte[]> gen = Gen.Constant(seed);
        for (var i = 0; i < edits; i++)
        {
            gen = gen.SelectMany(Edit);
        }

        return gen;
    }

    private static Gen<byte[]> Edit(byte[] content) =>
        from at in Gen.Choose(0, content.Length)
        from kind in Gen.Choose(0, 3)
        from value in Gen.Choose(0, 255)
        from piece in Gen.Elements(Pieces)
        select Apply(content, at, kind, (byte)value, piece);

    /// <summary>
    /// With content A B C and position 1, kind 0 gives A v C, kind 1 gives A v B C, kind 2 gives A
    /// C, and kind 3 puts the piece between A and B. Position 3 is the end: nothing can be replaced
    /// or removed there, so kinds 0 and 2 fall through to the last arm and append the piece. Empty
    /// content takes the same way.
    /// </summary>
    private static byte[] Apply(byte[] content, int at, int kind, byte value, byte[] piece) => kind switch
    {
        0 when at < content.Length => [.. content[..at], value, .. content[(at + 1)..]],
        1 => [.. content[..at], value, .. content[at..]],
        2 when at < content.Length => [.. content[..at], .. content[(at + 1)..]],
        _ => [.. content[..at], .. piece, .. content[at..]],
    };
}
