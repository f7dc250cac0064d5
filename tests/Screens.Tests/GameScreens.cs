using Inkline.App;
using Inkline.Engine.Raylib;
using Inkline.Game;
using Inkline.LevelLab;

namespace Inkline.Screens.Tests;

/// <summary>
/// The game on the repository's content in the run's real 540 × 960 window, stepped like a headless run (fixed
/// frame time, scripted pointer) so that every screenshot shows the same moment on every run.
/// </summary>
internal sealed class GameScreens : IDisposable
{
    private readonly RaylibRenderer renderer;
    private readonly DrawList list = new();

    private bool resized;

    /// <param name="window">A window size other than the run's 540 × 960; the window goes back to that size when this is disposed.</param>
    /// <param name="store">A store of the test's own (one kept in a file, for what saves beside it); one in memory by default.</param>
    public GameScreens(Action<KeyValueStore>? seed = null, (int Width, int Height)? window = null, KeyValueStore? store = null)
    {
        RunServices.ForgetEarlierGame();

        Host = new HeadlessHost(store: store);
        var (content, first) = ContentSetup.Prepare(Host.Runtime, RepositoryPaths.Content);
        seed?.Invoke(Host.Store);
        resized = window is not null;
        renderer = ScreenThread.Run(w =>
        {
            if (window is { } size)
            {
                w.Resize(size.Width, size.Height);
            }

            w.BeginFrame(Host.Runtime.Screen);
            return new RaylibRenderer(content, ProjectSettings.DefaultFont);
        });
        Host.Runtime.LoadSceneNow(first);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IEnumerable<string> Problems => Host.Log.Entries.Where(e => e.Level != LogLevel.Information).Select(e => e.Text);

    /// <summary>Plays steps written as a script's JSON list; fails the test at the first step that fails.</summary>
    public void Run(string steps)
    {
        var runner = Host.Play(SessionScript.Parse(steps, "steps"), maxSeconds: 120);
        Assert.True(runner.Completed, runner.Error);
    }

    /// <summary>
    /// Opens a level of the catalogue as a returning player reaches it: the mode's progress at that level and the
    /// first-run tip seen long ago, then the menu's buttons (the lab's route), until drawing is open.
    /// </summary>
    public void OpenLevel(int mode, int index)
    {
        MenuRoute.Prepare(Host.Store, mode, index);
        Host.Store.SetInt("panelShow", 1);
        Runtime.LoadSceneNow("menu");
        Run(MenuRoute.Steps(mode, index, timeout: 30));
        Run("""[ { "waitFor": { "active": "DrawingManager" } } ]""");
    }

    /// <summary>Plays the recorded win of a level into its first stroke and stops with the finger still down, the line half drawn.</summary>
    public void PlayIntoFirstStroke(int mode, int index)
    {
        var path = Path.Combine(RepositoryPaths.Content, "solutions", $"mode{mode}", $"level{index + 1:00}.win.json");
        var runner = new ScriptRunner(Runtime, SessionScript.Load(path)) { FramesPerSecond = 1f / Host.FrameTime };
        int? strokeStep = null;
        var framesDrawn = 0;
        for (var frame = 0; frame < 60 * 60 && !runner.IsDone && framesDrawn < 12; frame++)
        {
            runner.BeforeFrame();
            Runtime.Step();
            if (strokeStep is null && GameManager.Instance is { IsAlive: true } game && game.rigidbodielist.Count > 0)
            {
                strokeStep = runner.StepIndex;
            }

            if (strokeStep is not null)
            {
                Assert.True(runner.StepIndex == strokeStep, $"the first stroke of {path} ended within {framesDrawn} frames");
                framesDrawn++;
            }
        }

        Assert.True(strokeStep is not null, $"{path} drew no line");
    }

    /// <summary>Plays steps written as a script's JSON list for <paramref name="seconds"/> and stops there, a stroke perhaps half drawn.</summary>
    public void PlayFor(string steps, double seconds)
    {
        var runner = new ScriptRunner(Runtime, SessionScript.Parse(steps, "steps")) { FramesPerSecond = 1f / Host.FrameTime };
        for (var frame = 0; frame * Host.FrameTime < seconds && !runner.IsDone; frame++)
        {
            runner.BeforeFrame();
            Runtime.Step();
        }

        Assert.False(runner.IsDone, $"the steps ended within {seconds} s");
    }

    /// <summary>Resizes the window as a player would and publishes the new size, as the App's next frame begins.</summary>
    public void Resize(int width, int height) => ScreenThread.Run(w =>
    {
        resized = true;
        w.Resize(width, height);
        w.BeginFrame(Runtime.Screen);
    });

    /// <summary>The texts of the last shot as the renderer laid them out.</summary>
    public IReadOnlyList<DrawnText> DrawnTexts => renderer.DrawnTexts;

    public string? Text(string path) => ObjectPath.Resolve(Runtime, path)?.GetComponent<Label>()?.Text;

    public string? Picture(string path) => ObjectPath.Resolve(Runtime, path)?.GetComponent<Image>()?.Sprite?.Name;

    public bool IsActive(string path) => ObjectPath.Resolve(Runtime, path) is { ActiveInHierarchy: true };

    /// <summary>Runs until one of the objects at <paramref name="paths"/> is active and returns its path.</summary>
    public string WaitForAny(double seconds, params string[] paths)
    {
        string? found = null;
        Host.RunUntil(() => (found = paths.FirstOrDefault(IsActive)) is not null, seconds);
        Assert.True(found is not null, $"none of {string.Join(", ", paths)} became active within {seconds} s");
        return found!;
    }

    /// <summary>Draws the current frame, saves it as artifacts/screens/<paramref name="name"/>.png and reads it back.</summary>
    public ScreenImage Shot(string name)
    {
        var path = RepositoryPaths.Screenshot(name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        ScreenThread.Run(window =>
        {
            using var scope = Runtime.Enter();
            for (var frame = 0; frame < 2; frame++)
            {
                window.BeginFrame(Runtime.Screen);
                RenderSystem.Build(Runtime, list);
                renderer.Draw(list, frame == 1 ? path : null);
            }
        });

        return ScreenImage.Load(path);
    }

    /// <summary>The screen rectangle of a UI object, in pixels from the bottom left: (x0, y0, x1, y1).</summary>
    public (int X0, int Y0, int X1, int Y1) Box(string path)
    {
        var rect = ObjectPath.Resolve(Runtime, path)?.GetComponent<RectTransform>();
        Assert.True(rect is not null, $"{path} is not a UI object");
        var corners = new System.Numerics.Vector2[4];
        rect!.GetScreenCorners(corners);
        return ((int)corners[0].X, (int)corners[0].Y, (int)corners[2].X, (int)corners[2].Y);
    }

    public void Dispose() => ScreenThread.Run(w =>
    {
        renderer.Dispose();
        if (resized)
        {
            w.Resize(ScreenThread.Width, ScreenThread.Height);
        }
    });
}
