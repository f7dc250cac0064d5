/*
 * Draws small hand-made scenes and quad lists through the real renderer in the shared window,
 * saves a frame as PNG and compares single pixels with expected colours; one test reads only the
 * window's size and the pointer. The renderer is made, used and disposed inside one ScreenThread
 * job, because its GPU resources belong to that thread's window. Within a scene's frame the order
 * is BeginFrame, Step, Build, Draw. Only the last frame hands Draw a path, and the PNG is read
 * back once the job has returned.
 */
using System.Numerics;
using Inkline.Engine.Raylib;

namespace Inkline.Screens.Tests;

public sealed class RenderingScreenTests
{
    private static readonly Rgba Background = new(0.96f, 0.94f, 0.88f);
    private static readonly Rgba Ink = new(0.15f, 0.2f, 0.4f);
    private static readonly Rgba Yellow = new(1f, 0.85f, 0f);
    private static readonly Rgba Green = new(0.1f, 0.7f, 0.2f);
    private static readonly Rgba Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Rgba Blue = new(0.1f, 0.3f, 0.9f);

    [DisplayFact]
    public void Sprites_a_line_a_quad_and_text_land_where_camera_and_screen_put_them()
    {
        var path = RepositoryPaths.Screenshot("rendering-basics.png");
        var log = new LogCapture();
        var runtime = new Runtime(logger: new Logger());
        // The sink is attached before the scene is built, so that warnings and errors from
        // building count in the last assertion too.
        runtime.Logger.AddSink(log);
        runtime.Build(() => BuildScene(new Font("fonts/Quicksand-Bold.ttf")));

        ScreenThread.Run(window =>
        {
            using var renderer = new RaylibRenderer(new ContentStore(RepositoryPaths.Content, new ComponentRegistry()));
            var list = new DrawList();
            for (var frame = 0; frame < 3; frame++)
            {
                // BeginFrame writes the window's size into the runtime's screen, so it has to come
                // before the step and the draw list that are laid out by that size.
                window.BeginFrame(runtime.Screen);
                runtime.Step();
                RenderSystem.Build(runtime, list);
                using var scope = runtime.Enter();
                renderer.Draw(list, frame == 2 ? path : null);
            }
        });

        var shot = ScreenImage.Load(path);
        // Every coordinate below assumes this size: world (0, 0) falls on pixel (270, 480), so
        // (-1.5, 2) becomes (270 - 144, 480 + 192) = (126, 672), and the sprite covers 78 to 174
        // by 624 to 720.
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // 64 texture pixels per unit and 96 screen pixels per unit: a sprite is a 96-pixel square.
        AssertColor(shot, 102, 648, Yellow, "bottom left of the sprite at (-1.5, 2)");
        AssertColor(shot, 150, 648, Green, "bottom right of the sprite");
        AssertColor(shot, 102, 696, Red, "top left of the sprite");
        AssertColor(shot, 150, 696, Blue, "top right of the sprite");
        // Mirroring swaps left and right only: the bottom left quadrant now shows green instead of
        // yellow, and the top right shows red instead of blue.
        AssertColor(shot, 390, 648, Green, "bottom left of the mirrored sprite at (1.5, 2)");
        AssertColor(shot, 438, 696, Red, "top right of the mirrored sprite");
        AssertColor(shot, 126, 730, Background, "above the sprite");

        AssertColor(shot, 174, 384, Ink, "the line at (-1, -1)");
        AssertColor(shot, 462, 384, Ink, "the line's corner at (2, -1)");
        AssertColor(shot, 462, 480, Ink, "the line going up at (2, 0)");
        // The line is 0.3 units or 28.8 pixels wide, so it reaches 14.4 pixels either side of y =
        // 384; 404 lies outside. Its first point is at x = 78 and the cap ends near 63.6, which
        // leaves 55 clear.
        AssertColor(shot, 174, 404, Background, "just above the line's width");
        AssertColor(shot, 55, 384, Background, "beyond the line's round cap");
        AssertColor(shot, 270, 384, Rgba.White, "the white sprite drawn over the line by sorting order");

        AssertColor(shot, 80, 50, ScreenItems.QuadColor, "the screen quad, from the bottom left");
        // 910 is 960 - 50, the place where the quad would appear if y were measured from the top.
        AssertColor(shot, 80, 910, Background, "the quad's position measured from the top");

        // The first check proves that the text is drawn in its box, the next that nothing spills
        // into the band below it. The corner text is checked the same way: dark pixels low on the
        // right, none in the upper part of its box.
        var dark = shot.Count(40, 820, 500, 920, IsDark);
        Assert.True(dark > 400, $"the text box holds only {dark} dark pixels");
        Assert.Equal(0, shot.Count(0, 760, 540, 815, IsDark));
        Assert.True(shot.Count(440, 100, 520, 145, IsDark) > 50, "text aligned lower right sits in the box's lower right corner");
        Assert.Equal(0, shot.Count(300, 150, 520, 300, IsDark));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
    }

    [DisplayFact]
    public void An_opaque_picture_covers_what_lies_below_and_a_faded_one_or_what_follows_still_blends()
    {
        var path = RepositoryPaths.Screenshot("rendering-opaque.png");
        // Sixteen opaque pixels in nearly the bytes of Red, so with a white tint the quad should
        // read as Red within the tolerance of the colour check.
        var red = Texture.FromRgba(4, 4, [.. Enumerable.Repeat<byte[]>([230, 25, 25, 255], 16).SelectMany(p => p)], "red");
        var list = new DrawList { Background = Background };
        // Blue fills the left half, the opaque picture the lower half, the faded one the upper
        // half, and a half-transparent white veil the right quarter. The four samples below each
        // hit a different stack, for example (350, 700) with only background under the faded
        // picture.
        Quad(list, 0, 0, 0, 270, 960, Blue, null);
        Quad(list, 1, 0, 0, 540, 480, Rgba.White, red);
        Quad(list, 2, 0, 480, 540, 960, Rgba.White with { A = 0.5f }, red);
        Quad(list, 3, 405, 0, 540, 960, Rgba.White with { A = 0.5f }, null);
        ScreenThread.Run(window =>
        {
            using var renderer = new RaylibRenderer(new ContentStore(RepositoryPaths.Content, new ComponentRegistry()));
            for (var frame = 0; frame < 2; frame++)
            {
                window.BeginFrame(new ScreenInfo());
                renderer.Draw(list, frame == 1 ? path : null);
            }
        });

        var shot = ScreenImage.Load(path);
        AssertColor(shot, 100, 200, Red, "the opaque picture over the blue");
        AssertColor(shot, 100, 700, Rgba.Lerp(Blue, Red, 0.5f), "the faded picture over the blue");
        AssertColor(shot, 350, 700, Rgba.Lerp(Background, Red, 0.5f), "the faded picture over the background");
        AssertColor(shot, 470, 200, Rgba.Lerp(Red, Rgba.White, 0.5f), "the veil drawn after the opaque picture");
    }

    /// <summary>
    /// The corners run from bottom left to top left, top right and bottom right; order decides what
    /// is drawn over what.
    /// </summary>
    private static void Quad(DrawList list, int order, float x0, float y0, float x1, float y1, Rgba color, Texture? texture) =>
        list.AddQuad(DrawSpace.Screen, order, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), color, texture);

    [DisplayFact]
    public void Pictures_of_a_scene_left_behind_are_let_go_and_one_drawn_again_comes_back()
    {
        var path = RepositoryPaths.Screenshot("rendering-release-undrawn.png");
        var runtime = new Runtime(logger: new Logger());
        // SceneLoad is set before the star is loaded, so the star counts as asked for in load 1
        // and can be told apart from what load 2 asks for.
        var store = new ContentStore(RepositoryPaths.Content, new ComponentRegistry()) { SceneLoad = 1 };
        var asked = store.Load<Sprite>("sprites/icons/star.png");
        var left = new Texture(8, 8, "left");
        left.SetPixels(Enumerable.Repeat(Rgba.White, 64).ToArray());
        SceneObject? leftObject = null;
        runtime.Build(() =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0, 0, -10);
            eye.AddComponent<Camera>().BackgroundColor = Background;
            AddSprite("Kept", new Vector3(-1.5f, 2, 0), Sprite.Create(QuadrantTexture(), 64), flipX: false, order: 0);
            leftObject = AddSprite("Left", new Vector3(0, -1, 0), Sprite.Create(left, 16), flipX: false, order: 1);
            AddSprite("Asked", new Vector3(1.5f, -3, 0), asked, flipX: false, order: 0);
        });

        // The counts are taken inside the job because the renderer is disposed when it ends.
        var held = ScreenThread.Run(window =>
        {
            using var renderer = new RaylibRenderer(store);
            var list = new DrawList();
            void Frame(string? shot = null)
            {
                window.BeginFrame(runtime.Screen);
                runtime.Step();
                RenderSystem.Build(runtime, list);
                using var scope = runtime.Enter();
                renderer.Draw(list, shot);
            }

            Frame();
            var all = renderer.Held().Textures;

            // Before the next scene's first frame: the content's pictures it did not ask for go, those made by code stay.
            store.SceneLoad = 2;
            // Nothing was loaded since SceneLoad became 2, so the star goes and the two textures
            // made by code remain: 3 becomes 2.
            renderer.ReleaseNotAskedIn(2);
            var made = renderer.Held().Textures;

            // After it: what it did not draw goes.
            leftObject!.SetActive(false);
            // The star is still in the scene, so this frame uploads it again, while the hidden
            // object's texture goes undrawn. The release then drops that one, leaving the
            // quadrants and the star: 2 again, but a different pair.
            Frame();
            renderer.ReleaseUndrawn();
            var drawn = renderer.Held().Textures;
            leftObject.SetActive(true);
            Frame(path);
            return (all, made, drawn, renderer.Held().Textures);
        });

        Assert.Equal((3, 2, 2, 3), held);
        var shot = ScreenImage.Load(path);
        AssertColor(shot, 102, 648, Yellow, "the picture kept on the GPU");
        AssertColor(shot, 270, 384, Rgba.White, "the picture let go and uploaded again");
    }

    [DisplayFact]
    public void The_window_publishes_its_size_and_the_pointer_reads_from_the_bottom_left()
    {
        var screen = new ScreenInfo();
        var sample = ScreenThread.Run(window =>
        {
            window.BeginFrame(screen);
            // Raylib measures the mouse from the top left, so y = 150 must come back as 960 - 150
            // = 810.
            Raylib_cs.Raylib.SetMousePosition(100, 150);
            return new RaylibPointerSource().Read();
        });

        Assert.Equal((ScreenThread.Width, ScreenThread.Height), (screen.Width, screen.Height));
        Assert.False(sample.Down);
        Assert.Equal(new Vector2(100, ScreenThread.Height - 150), sample.Position);
    }

    /// <summary>
    /// Must run inside Runtime.Build, as the objects are created without naming a runtime.
    /// </summary>
    private static void BuildScene(Font font)
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>().BackgroundColor = Background;

        var quadrants = QuadrantTexture();
        AddSprite("Sprite", new Vector3(-1.5f, 2, 0), Sprite.Create(quadrants, 64), flipX: false, order: 0);
        AddSprite("Mirrored", new Vector3(1.5f, 2, 0), Sprite.Create(quadrants, 64), flipX: true, order: 0);
        var white = new Texture(8, 8, "white");
        white.SetPixels(Enumerable.Repeat(Rgba.White, 64).ToArray());
        // 8 texture pixels at 16 per unit make half a unit, a 48-pixel square centred on the line
        // at (270, 384).
        AddSprite("Cover", new Vector3(0, -1, 0), Sprite.Create(white, 16), flipX: false, order: 1);

        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new(-2, -1, 0), new(2, -1, 0), new(2, 1, 0)]);
        line.StartWidth = line.EndWidth = 0.3f;
        line.StartColor = line.EndColor = Ink;

        new SceneObject("Overlay").AddComponent<ScreenItems>().Font = font;
    }

    /// <summary>
    /// Returns the object so that a test can switch it off and on later.
    /// </summary>
    private static SceneObject AddSprite(string name, Vector3 position, Sprite sprite, bool flipX, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flipX;
        renderer.SortingOrder = order;
        return obj;
    }

    /// <summary>Yellow, green, red, blue from the bottom left, so that any flip or offset of the texture shows.</summary>
    private static Texture QuadrantTexture()
    {
        var texture = new Texture(64, 64, "quadrants") { Smooth = false };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Row 0 is the bottom: pixel (10, 40) gives (true, false), the top left quadrant,
                // and so Red.
                texture.SetPixel(x, y, (x < 32, y < 32) switch
                {
                    (true, true) => Yellow,
                    (false, true) => Green,
                    (true, false) => Red,
                    _ => Blue,
                });
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// All three channels must be low, which leaves out Ink, whose blue is 102; only the black text
    /// counts as dark.
    /// </summary>
    private static bool IsDark(Raylib_cs.Color c) => c.R < 90 && c.G < 90 && c.B < 90;

    /// <summary>
    /// Coordinates count from the bottom left, and each of red, green and blue may differ by up to
    /// 12; alpha is ignored.
    /// </summary>
    private static void AssertColor(ScreenImage shot, int x, int y, Rgba expected, string what)
    {
        var c = shot.At(x, y);
        Assert.True(ScreenImage.Near(c, expected), $"{what}: pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected {expected.ToBytes()}");
    }
}
