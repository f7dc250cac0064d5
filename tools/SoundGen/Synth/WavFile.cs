/*
 * Builds the whole file in memory, a 44-byte header and then the samples, and writes it to disk in
 * one call that replaces a file already at the path. BinaryWriter stores numbers little-endian,
 * which is the byte order RIFF needs.
 */
using System.Text;

namespace Inkline.SoundGen;

/// <summary>Writes 16-bit PCM mono WAV files, the plainest format every audio library reads.</summary>
public static class WavFile
{
    private const short Channels = 1;
    private const short BitsPerSample = 16;

    public static void Write(string path, short[] samples, int rate)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            var blockAlign = (short)(Channels * BitsPerSample / 8);
            var dataBytes = samples.Length * blockAlign;
            writer.Write("RIFF"u8);
            // The RIFF size leaves out the 8 bytes up to its own end: 44 - 8 = 36, so 100 samples
            // (200 data bytes) give 236.
            writer.Write(36 + dataBytes);
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write(Channels);
            writer.Write(rate);
            writer.Write(rate * blockAlign);
            writer.Write(blockAlign);
            writer.Write(BitsPerSample);
            writer.Write("data"u8);
            writer.Write(dataBytes);
            foreach (var sample in samples)
            {
                writer.Write(sample);
            }
        }

        File.WriteAllBytes(path, stream.ToArray());
    }
}
