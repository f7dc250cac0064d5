/*
 * Checks that a clip's length is worked out from its file, using small WAV and Ogg files built
 * byte by byte in a temporary folder. Wav and Ogg return the file contents, Page writes one Ogg
 * page, and the test saves them before calling AudioClip.FromFile. Unusable or absent files must
 * give length 0 instead of an exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace Inkline.Engine.Tests.Audio;

public sealed class AudioClipLengthTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder, which Dispose deletes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("inkline-audio").FullName;

    [Theory]
    [InlineData("wav", 22050, 0.5f)]
    [InlineData("ogg", 44100, 2f)]
    [InlineData("junk", 0, 0f)]
    [InlineData("missing", 0, 0f)]
    public void A_clip_knows_its_length_from_the_file_header(string kind, int rate, float expected)
    {
        var file = Path.Combine(folder, "clip." + kind);
        // "missing" matches no case, so no file is written for it.
        switch (kind)
        {
            case "wav":
                File.WriteAllBytes(file, Wav(rate, (int)(rate * expected)));
                break;
            case "ogg":
                File.WriteAllBytes(file, Ogg(rate, (long)(rate * expected)));
                break;
            case "junk":
                File.WriteAllBytes(file, Encoding.ASCII.GetBytes("RIFF and nothing after it"));
                break;
        }

        var clip = AudioClip.FromFile("sounds/clip." + kind, file);

        Assert.Equal(expected, clip.Length, 4);
        Assert.Equal("sounds/clip." + kind, clip.Path);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>16-bit mono PCM, with an extra chunk before the samples as some tools write.</summary>
    private static byte[] Wav(int rate, int samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The u8 literals go out as raw bytes; writing a string would put a length prefix before
        // them.
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes per second: rate * 2 for one 16-bit channel. At 22050, half a second is 11025
        // samples or 22050 bytes, and 22050 / 44100 = 0.5.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("LIST"u8);
        // The size is odd, and RIFF pads chunks to an even length, so four bytes follow. A reader
        // that skips only three misses the data chunk.
        w.Write(3);
        w.Write(new byte[4]);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        return stream.ToArray();
    }

    /// <summary>The identification page and a last page carrying the total sample count; what lies between is filler.</summary>
    private static byte[] Ogg(int rate, long samples)
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        // Channel count, followed by the sample rate at offset 12 of the Vorbis identification
        // packet.
        id[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        using var stream = new MemoryStream();
        Page(stream, 0, id);
        // These zeros form no Ogg page, so the last page cannot be reached by stepping from page
        // to page.
        stream.Write(new byte[5000]);
        Page(stream, samples, new byte[10]);
        return stream.ToArray();
    }

    private static void Page(Stream stream, long granule, byte[] packet)
    {
        // 27 fixed bytes plus a one-entry segment table. That single entry holds the packet
        // length, so packets must stay below 255 bytes; here they are 30 and 10.
        var header = new byte[28];
        "OggS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        header[27] = (byte)packet.Length;
        stream.Write(header);
        stream.Write(packet);
    }
}
