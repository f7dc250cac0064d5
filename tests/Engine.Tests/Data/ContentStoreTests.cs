/*
 * Exercises the content store against real files in a temporary content folder that each test
 * fills through TestContent. Three concerns run through the tests: which paths the store agrees to
 * open, when two loads share one object, and how long a picture's pixels stay in memory. The
 * picture tests follow one path: load a texture, release its pixels, then read them and see
 * whether they come back from the file. Failures are checked down to the message text, which
 * starts with the content path at fault. The loading run's log is captured with Log.Use where a
 * fault must be reported without an exception.
 */
using System.Buffers.Binary;

namespace Inkline.Engine.Tests.Data;

public sealed class ContentStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so files, links and cached
    /// assets from one case cannot reach the next. Dispose hands the folder back at the end.
    /// </summary>
    private readonly TestContent content = new();

    /// <summary>
    /// Each row pairs a path with a fragment of the reason for refusing it. None of these files is
    /// written first, so the refusal has to come from the text of the path. "c:a.png" is listed
    /// beside "C:/content/a.png" because a drive letter without a slash is still not relative to
    /// content.
    /// </summary>
    [Theory]
    [InlineData("", "not an empty text")]
    [InlineData("/etc/passwd", "is absolute")]
    [InlineData("C:/content/a.png", "names a drive")]
    [InlineData("c:a.png", "names a drive")]
    [InlineData("..", "'..' part")]
    [InlineData("../secret.txt", "'..' part")]
    [InlineData("sprites/../../secret.txt", "'..' part")]
    [InlineData("sprites/./a.png", "'.' or '..' part")]
    [InlineData("sprites//a.png", "an empty")]
    [InlineData("sprites\\a.png", "backslash")]
    public void PathsThatCouldLeaveContentAreRefused(string path, string problem)
    {
        var error = Assert.Throws<ContentException>(() => content.Store.Resolve(path));

        // The error carries the path exactly as the caller gave it, not a combined or normalised
        // one.
        Assert.Equal(path, error.File);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Content paths use '/', while the result is joined with the separator of the platform, so the
    /// expected value is built with Path.Combine instead of being written out.
    /// </summary>
    [Fact]
    public void ResolvedPathsLieInsideTheContentFolder() =>
        Assert.Equal(Path.Combine(content.Root, "sprites", "a.png"), content.Store.Resolve("sprites/a.png"));

    /// <summary>
    /// The path text is harmless in each of these rows, so the refusal depends on where the links
    /// on disk lead. The rows cover a linked folder itself, a file below it, a linked file, and a
    /// link that stays inside content and must keep working.
    /// </summary>
    [Theory]
    [InlineData("out", true)]
    [InlineData("out/secret.txt", true)]
    [InlineData("secret.txt", true)]
    [InlineData("in/a.txt", false)]
    public void LinksMayNotLeadOutOfContent(string path, bool refused)
    {
        File.WriteAllText(Path.Combine(content.Outside, "secret.txt"), "no");
        content.Write("real/a.txt", "yes");
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "out"), content.Outside);
        // The target is relative, so it is resolved from the folder that holds the link: "in"
        // leads to real/ under the content root, and in/a.txt reads real/a.txt.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "in"), "real");
        File.CreateSymbolicLink(Path.Combine(content.Root, "secret.txt"), Path.Combine(content.Outside, "secret.txt"));

        if (refused)
        {
            var error = Assert.Throws<ContentException>(() => content.Store.ReadAllBytes(path));
            Assert.Equal($"{path}: content path '{path}' leads out of content/ through a link", error.Message);
        }
        else
        {
            Assert.Equal("yes"u8.ToArray(), content.Store.ReadAllBytes(path));
        }
    }

    [Fact]
    public void APictureIsATextureOrAWholeTextureSpriteSharedByEveryUse()
    {
        // The picture is 2x1 pixels: opaque red at x = 0 and blue with alpha 128 at x = 1, as the
        // assertions on GetPixel in this class rely on.
        content.Picture("sprites/dot.png");
        var store = content.Store;

        var texture = store.Load<Texture>("sprites/dot.png");
        var sprite = store.Load<Sprite>("sprites/dot.png");

        // Sharing goes by type and path together. One file yields a Texture and a Sprite, each
        // returned again on the next load of its type, and the sprite wraps the very texture that
        // was loaded directly.
        Assert.Same(texture, store.Load<Texture>("sprites/dot.png"));
        Assert.Same(sprite, store.Load<Sprite>("sprites/dot.png"));
        Assert.Same(texture, sprite.Texture);
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        Assert.Equal(new PixelRect(0, 0, 2, 1), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
    }

    /// <summary>
    /// Runs with and without decoding ahead, because the moment of decoding must not change which
    /// pixels may be dropped or what they read as later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureOnlyDrawnLetsItsPixelsGoAfterUploadAndReadsThemAgainWhenAsked(bool decodeAhead)
    {
        content.Picture("sprites/dot.png").Picture("shapes/dot.png");
        content.Store.DecodePicturesAhead = decodeAhead;
        var drawn = content.Store.Load<Texture>("sprites/dot.png");
        var read = content.Store.Load<Texture>("shapes/dot.png");
        // This texture has no file behind it, so its pixels could not be read again once dropped.
        var made = new Texture(1, 1);
        // Taking Rgba32 does not mark the pixels as read by code, since this texture is still
        // expected to let them go below. GetPixel on the next line does mark them, which is why
        // the second texture keeps its pixels.
        var before = drawn.Rgba32.ToArray();
        Assert.Equal(new Rgba(1, 0, 0, 1), read.GetPixel(0, 0));

        foreach (var texture in new[] { drawn, read, made })
        {
            texture.ReleaseAfterUpload();
        }

        Assert.Equal((false, true, true), (drawn.HasPixels, read.HasPixels, made.HasPixels));
        // HasPixels was false just above, so this read has to fetch the pixels from the file
        // again, and they must equal the earlier bytes.
        Assert.Equal(before, drawn.Rgba32.ToArray());
        Assert.Equal(new Rgba(0, 0, 1, 128 / 255f), drawn.GetPixel(1, 0));
        // GetPixel has now been called on this texture too, so a second release leaves the pixels
        // in place.
        drawn.ReleaseAfterUpload();
        Assert.True(drawn.HasPixels, "pixels that code has read stay");
    }

    /// <summary>
    /// SceneLoad numbers the scene being loaded. A picture last asked for under an older number
    /// than the current one loses its decoded pixels when ForgetPicturesDecodedAhead runs.
    /// </summary>
    [Fact]
    public void PicturesDecodedAheadForASceneLeftBehindAndNeverDrawnAreLetGoTheNewScenesAreKept()
    {
        content.Picture("sprites/dot.png").Picture("sprites/left.png").Picture("sprites/both.png");
        var store = content.Store;
        store.DecodePicturesAhead = true;
        store.SceneLoad = 1;
        var left = store.Load<Sprite>("sprites/left.png").Texture;
        var both = store.Load<Texture>("sprites/both.png");

        store.SceneLoad = 2;
        var current = store.Load<Texture>("sprites/dot.png");
        // The texture is already in the cache, yet asking for it again, here through a Sprite,
        // counts as a use by scene 2. That use is what saves it from being forgotten.
        Assert.Same(both, store.Load<Sprite>("sprites/both.png").Texture);
        store.ForgetPicturesDecodedAhead();

        Assert.Equal((false, true, true), (left.DecodedAhead, both.DecodedAhead, current.DecodedAhead));
        // Forgetting drops only the decoded pixels. The texture object stays usable and decodes
        // its file when a pixel is asked for.
        Assert.Equal(new Rgba(1, 0, 0, 1), left.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureWhosePixelsCannotBeDecodedLoadsButShowsClearAndSaysWhyInTheLoadingRunsLog(bool decodeAhead)
    {
        // Sound chunks whose pixel data stops after the first of the two rows the header promises.
        var file = Png.Encode(new Texture(2, 1));
        // The PNG signature takes 8 bytes and the IHDR length and type 8 more, so width lies at 16
        // to 19 and height at 20 to 23. Byte 23 is the low byte of the height, which turns the 2x1
        // image into one that claims 2x2.
        file[23] = 2;
        // The checksum covers the chunk type and its 13 data bytes, 17 bytes from offset 12, and
        // is stored right after them at 29. Without a new one the file would be refused for a
        // damaged header, not for its short pixel data.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(29), Crc32.Finish(Crc32.Update(Crc32.Start, file.AsSpan(12, 17))));
        content.Write("sprites/short.png", file);
        content.Store.DecodePicturesAhead = decodeAhead;
        var log = new Logger();
        var capture = new LogCapture();
        log.AddSink(capture);

        using (Log.Use(log))
        {
            var texture = content.Store.Load<Texture>("sprites/short.png");

            // The size comes from the header, so it is known even though the pixels cannot be
            // decoded. Clear pixels fill it: 2 x 2 pixels x 4 bytes = 16 zeros.
            Assert.Equal((2, 2), (texture.Width, texture.Height));
            Assert.Equal(new byte[16], texture.Rgba32.ToArray());
        }

        // Comparing the whole list also proves that loading and then reading the pixels reports
        // the fault once, not twice.
        Assert.Equal(["sprites/short.png: 'sprites/short.png' is not a usable PNG image: the image data ends early; it shows as clear."], capture.Texts(LogLevel.Error));
    }

    [Fact]
    public void APictureGoneFromDiskAfterItsReleaseShowsClearAndSaysWhy()
    {
        content.Picture("sprites/dot.png");
        var texture = content.Store.Load<Texture>("sprites/dot.png");
        texture.ReleaseAfterUpload();
        // The order matters: the file must exist for the load and be gone only after the release,
        // so that the next read has nowhere to get the pixels from. The 2x1 picture then reads as
        // 8 zero bytes.
        File.Delete(Path.Combine(content.Root, "sprites", "dot.png"));
        var log = new Logger();
        var capture = new LogCapture();
        log.AddSink(capture);

        using (Log.Use(log))
        {
            Assert.Equal(new byte[8], texture.Rgba32.ToArray());
        }

        Assert.Equal(["sprites/dot.png: missing asset 'sprites/dot.png'; it shows as clear."], capture.Texts(LogLevel.Error));
    }

    /// <summary>
    /// The .wav row for a Texture names a file that is not written, yet expects the complaint about
    /// the extension, so the extension is checked before the file is looked for.
    /// </summary>
    [Theory]
    [InlineData(typeof(Texture), "sprites/missing.png", "sprites/missing.png: missing asset 'sprites/missing.png'")]
    [InlineData(typeof(Texture), "sounds/click.wav", "sounds/click.wav: expected a .png file for a Texture, not 'sounds/click.wav'")]
    [InlineData(typeof(Texture), "sprites/broken.png", "sprites/broken.png: 'sprites/broken.png' is not a usable PNG image: the file does not start with the PNG signature")]
    [InlineData(typeof(Font), "fonts/missing.ttf", "fonts/missing.ttf: missing asset 'fonts/missing.ttf'")]
    [InlineData(typeof(Note), "notes/a.txt", "notes/a.txt: no loader for assets of type Note")]
    [InlineData(typeof(PhysicsMaterial), "materials/bad.json", "materials/bad.json: $.frict: unknown key 'frict'; a material has friction, bounciness")]
    [InlineData(typeof(AudioClip), "sounds/missing.wav", "sounds/missing.wav: missing asset 'sounds/missing.wav'")]
    [InlineData(typeof(Texture), "../x.png", "../x.png: content path '../x.png' has an empty, '.' or '..' part; it may not leave content/")]
    public void AssetErrorsNameTheFile(Type type, string path, string message)
    {
        content.Write("sprites/broken.png", "not a picture").Write("notes/a.txt", "hi").Write("materials/bad.json", """{ "frict": 1 }""");

        Assert.Equal(message, Assert.Throws<ContentException>(() => content.Store.Load(type, path)).Message);
    }

    /// <summary>
    /// The file holds plain text instead of font data, so loading a Font must not parse it. A
    /// missing font file is still an error, as AssetErrorsNameTheFile checks.
    /// </summary>
    [Fact]
    public void AFontIsItsPath()
    {
        content.Write("fonts/Body.ttf", "glyphs");

        Assert.Equal("fonts/Body.ttf", content.Store.Load<Font>("fonts/Body.ttf").Path);
    }

    /// <summary>
    /// A registered loader receives the store and the path and goes through ReadAllBytes like the
    /// built-in kinds. Its result is cached too: three loads of one path run it once.
    /// </summary>
    [Fact]
    public void OtherAssembliesPlugInTheirAssetKinds()
    {
        content.Write("notes/a.txt", "hello");
        var loads = 0;
        content.Store.RegisterAssetKind(typeof(Note), (store, path) =>
        {
            loads++;
            return new Note(System.Text.Encoding.UTF8.GetString(store.ReadAllBytes(path)));
        });

        Assert.Equal("hello", content.Store.Load<Note>("notes/a.txt").Text);
        Assert.Same(content.Store.Load<Note>("notes/a.txt"), content.Store.Load<Note>("notes/a.txt"));
        Assert.Equal(1, loads);
    }

    public void Dispose() => content.Dispose();
}
