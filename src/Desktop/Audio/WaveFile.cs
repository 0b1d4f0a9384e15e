/*
 * Builds the whole WAV in memory: a 44-byte header, then two little-endian bytes per sample.
 */
using System.Text;

namespace Tallyhold.Desktop.Audio;

/// <summary>Mono samples as a 16-bit PCM WAV file, the form the audio device loads and a test writes out.</summary>
public static class WaveFile
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        using var memory = new MemoryStream(44 + (samples.Length * 2));
        using (var writer = new BinaryWriter(memory, Encoding.ASCII, leaveOpen: true))
        {
            writer.Write("RIFF"u8);
            // Counts the bytes after this field, 36 of header plus the data: 100 samples give 236.
            writer.Write(36 + (samples.Length * 2));
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(sampleRate);
            writer.Write(sampleRate * 2);
            writer.Write((short)2);
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(samples.Length * 2);
            foreach (var s in samples)
            {
                // Clamping comes before the cast, which could otherwise overflow and flip the
                // sign; 1 becomes 32767 and -1 becomes -32767.
                writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
            }
        }

        return memory.ToArray();
    }
}
