using System.Buffers.Binary;
using System.Text;

namespace Inkline.Engine;

/// <summary>
/// Reads how long a WAV or OGG Vorbis file plays from its headers alone, so that a run without audio
/// can still tell when a sound would have ended. Anything it cannot make sense of gives 0.
/// </summary>
internal static class AudioFileLength
{
    // The last Ogg page, which holds the total sample count, lies within the file's tail.
    private const int OggTail = 64 * 1024;

    public static float Read(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            var head = new byte[4];
            if (stream.Read(head) < 4)
            {
                return 0;
            }

            stream.Position = 0;
            return Encoding.ASCII.GetString(head) switch
            {
                "RIFF" => Wav(stream),
                "OggS" => Ogg(stream),
                _ => 0,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return 0;
        }
    }

    private static float Wav(Stream stream)
    {
        using var reader = new BinaryReader(stream);
        reader.ReadBytes(12);
        var byteRate = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadUInt32();
            if (id == "fmt ")
            {
                var fmt = reader.ReadBytes((int)size);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(8, 4));
            }
            else if (id == "data")
            {
                return byteRate > 0 ? (float)size / byteRate : 0;
            }
            else
            {
                stream.Position += size + (size & 1);
            }
        }

        return 0;
    }

    private static float Ogg(Stream stream)
    {
        // First page: the Vorbis identification packet with the sample rate at byte 12 of the packet.
        var first = new byte[Math.Min(stream.Length, 512)];
        stream.ReadExactly(first);
        var segments = first[26];
        var packet = 27 + segments;
        if (packet + 16 > first.Length || first[packet] != 1 || Encoding.ASCII.GetString(first, packet + 1, 6) != "vorbis")
        {
            return 0;
        }

        var rate = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(packet + 12, 4));
        var tailLength = (int)Math.Min(stream.Length, OggTail);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        var last = tail.AsSpan().LastIndexOf("OggS"u8);
        if (rate == 0 || last < 0 || last + 14 > tail.Length)
        {
            return 0;
        }

        var samples = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(last + 6, 8));
        return samples > 0 ? (float)samples / rate : 0;
    }
}
