using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;
using EngineTexture = Inkline.Engine.Texture;

namespace Inkline.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, keyed by the texture object: uploaded on first use, uploaded again
/// when <see cref="EngineTexture.Version"/> moves, and unloaded after going unused for a while, or when a
/// new scene's first frame has not drawn them, so textures the game dropped do not pile up on the GPU.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int KeepFrames = 600;

    private readonly Dictionary<EngineTexture, UploadedTexture> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];
    private long frame;

    public void NextFrame()
    {
        frame++;
        if (frame % KeepFrames != 0)
        {
            return;
        }

        Release(frame - KeepFrames);
    }

    /// <summary>Unloads every picture the last frame did not draw.</summary>
    public void ReleaseUndrawn() => Release(frame);

    /// <summary>Unloads the content's pictures that the scene load <paramref name="sceneLoad"/> did not ask for.</summary>
    public void ReleaseNotAskedIn(int sceneLoad) => Release(long.MinValue, sceneLoad);

    // Unloads the pictures last drawn before frame number `drawnSince`, and the content's pictures asked for
    // by another scene load than `sceneLoad`.
    private void Release(long drawnSince, int sceneLoad = 0)
    {
        stale.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (entry.LastUsed < drawnSince || (sceneLoad != 0 && texture.AskedInLoad != 0 && texture.AskedInLoad != sceneLoad))
            {
                stale.Add(texture);
            }
        }

        foreach (var texture in stale)
        {
            Raylib_cs.Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    /// <summary>The bytes of decoded pixels that pictures let go after their upload, counted up over the run.</summary>
    public long PixelBytesLetGo { get; private set; }

    /// <summary>How many pictures the GPU holds now, and their pixels.</summary>
    public (int Count, long Pixels) Held()
    {
        long pixels = 0;
        foreach (var texture in entries.Keys)
        {
            pixels += (long)texture.Width * texture.Height;
        }

        return (entries.Count, pixels);
    }

    public uint Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            var opaque = AllOpaque(texture.Rgba32);
            entry = new UploadedTexture { Gpu = Upload(texture), Version = texture.Version, Opaque = opaque };
            entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            Raylib_cs.Raylib.UpdateTexture(entry.Gpu, texture.Rgba32);
            entry.Version = texture.Version;
            entry.Opaque = AllOpaque(texture.Rgba32);
        }

        if (entry.Smooth != texture.Smooth)
        {
            Raylib_cs.Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            entry.Smooth = texture.Smooth;
        }

        entry.LastUsed = frame;
        return entry.Gpu.Id;
    }

    /// <summary>Whether every pixel of <paramref name="texture"/>, uploaded by <see cref="Get"/>, is fully opaque.</summary>
    public bool IsOpaque(EngineTexture texture) => entries.TryGetValue(texture, out var entry) && entry.Opaque;

    /// <summary>Whether every alpha byte of the RGBA pixels is 255.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length & ~3)]);
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0xFFu;
        var lanes = new Vector<uint>(alpha);
        var i = 0;
        for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
        {
            if ((new Vector<uint>(pixels[i..]) & lanes) != lanes)
            {
                return false;
            }
        }

        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & alpha) != alpha)
            {
                return false;
            }
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        }

        entries.Clear();
    }

    /// <summary>
    /// Rows go up in the order the engine keeps them (bottom first), which is where texture coordinate
    /// v = 0 samples. Once the GPU has them, a picture that is only drawn lets its own pixels go.
    /// </summary>
    private unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* data = texture.Rgba32)
        {
            var image = new RaylibImage
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        texture.ReleaseAfterUpload();
        if (!texture.HasPixels)
        {
            PixelBytesLetGo += (long)texture.Width * texture.Height * 4;
        }

        return gpu;
    }
}
