/*
 * Carries one run from the data folder to the exit code. Run opens the folder and holds it while
 * the inner Run sets up logging, content, services and the script, then hands over to RunHeadless
 * or RunWindow, which step the runtime until a limit, a quit or the script's end. Both loops leave
 * their results in fields (the frame times, the memory figures, the last runner), and WriteReport
 * reads those after the loop has returned and the saves are done. Exit codes tell the outcomes
 * apart: 1 for a failed script, 2 for content or a script that cannot be loaded, 3 for no window.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkline.Engine;
using Inkline.Engine.Raylib;

namespace Inkline.App;

/// <summary>
/// One run of the game: opens the save file and the log in the data folder, loads the content, builds
/// the runtime with its scenes and runs it in the window or headless, optionally playing a script.
/// </summary>
internal sealed class GameApp(AppOptions options)
{
    private readonly LogCapture capture = new();
    /// <summary>
    /// Frames are kept only when a report will be written. The processor time is a delegate, so it
    /// is read when the script ends and again when the report is built.
    /// </summary>
    private readonly FrameTimes frameTimes = new(keepFrames: options.Report is not null, () => Process.GetCurrentProcess().TotalProcessorTime);
    private readonly LoadSweep sweep = new();
    /// <summary>
    /// Set by the script runner's callback and taken by the window loop when it next submits a
    /// frame.
    /// </summary>
    private string? pendingScreenshot;
    /// <summary>
    /// Taken inside the run methods, because the window's renderer is already disposed when
    /// WriteReport runs.
    /// </summary>
    private JsonObject? memory;

    public int Run()
    {
        var home = HomeFolder.OfUser;
        DataFolder data;
        try
        {
            data = DataFolder.Open(options.DataDir ?? KeyValueStore.DefaultDataDirectory("Inkline"), home);
        }
        catch (DataFolderException e)
        {
            // No logger exists yet at this point, so the message goes straight to the console.
            Console.Error.WriteLine($"Inkline: {e.Message}.");
            return e.ExitCode;
        }

        using (data)
        {
            return Run(data.Path, home);
        }
    }

    private int Run(string dataDir, HomeFolder home)
    {
        var logger = new Logger();
        // Every sink is wrapped, so the report's capture, the console and the log file all get the
        // home folder shortened.
        logger.AddSink(new HomeFolderSink(capture, home));
        logger.AddSink(new HomeFolderSink(new ConsoleLogSink(), home));
        using var file = new FileLogSink(Path.Combine(dataDir, "inkline.log"));
        logger.AddSink(new HomeFolderSink(file, home));
        using var scope = Log.Use(logger);
        Log.Info(GameVersion.StartLine);

        var contentRoot = ContentSetup.FindContent();
        if (contentRoot is null)
        {
            Log.Error($"The content folder is missing; looked in {ContentSetup.WhereLooked}.");
            return 2;
        }

        var store = KeyValueStore.Open(Path.Combine(dataDir, "store.json"));
        var preferences = Preferences.Open(Path.Combine(dataDir, "preferences.json"));
        var runtime = new Runtime(options.Headless ? new FixedFrameClock() : new RealFrameClock(), logger) { Store = store, Preferences = preferences };
        runtime.Screen.Width = options.Width;
        runtime.Screen.Height = options.Height;
        var services = PlatformServices.For(runtime);
        services.UseDataFolder(dataDir);
        options.Services.Apply(services);
        // Comes after the options' services are applied, so a headless run ends up with the
        // headless opener whatever they set.
        if (options.Headless)
        {
            services.UrlOpener = SystemUrlOpener.Headless();
        }

        Inkline.Game.HapticFeedbackSink.Connect();

        ContentStore content;
        string first;
        try
        {
            (content, first) = ContentSetup.Prepare(runtime, contentRoot);
            content.DecodePicturesAhead = !options.Headless;
            // The workshop's Judge button plays the level many ways at once, leaving a core to the window.
            Inkline.Game.LevelJudges.Provide(runtime, new Inkline.LevelLab.LabJudge(GameSetup.Instance, contentRoot, Math.Max(1, Environment.ProcessorCount - 1)));
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return 2;
        }

        SessionScript? script = null;
        if (options.Script is not null)
        {
            try
            {
                // Read before any window opens, so an unreadable script ends the run with code 2
                // and shows nothing.
                script = SessionScript.Load(options.Script);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot read the script: {e.Message}");
                return 2;
            }
        }

        int code;
        // The finally saves the store and the preferences even when the run throws. It also has to
        // follow RunWindow, which puts the window's placement into the preferences just before it
        // returns.
        try
        {
            code = options.Headless ? RunHeadless(runtime, first, script) : RunWindow(runtime, first, script, content);
        }
        finally
        {
            store.Save();
            preferences.Save();
        }

        if (options.Report is not null)
        {
            WriteReport(runtime, code, home);
        }

        return code;
    }

    /// <summary>Each key typed or pressed since the last frame, in order: to the keyboard that the workshop reads, and by name to the game's keys.</summary>
    private static void PressKeys(Runtime runtime, RaylibWindow window)
    {
        runtime.Keyboard.ShiftHeld = Held(Raylib_cs.KeyboardKey.LeftShift, Raylib_cs.KeyboardKey.RightShift);
        // Raylib hands out queued characters one at a time and returns 0 once the queue is empty;
        // the key loop below drains its queue in the same way.
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            runtime.Keyboard.Type((char)c);
        }

        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            // The enum's own name, such as "F11" or "Escape", is the text that Keys.PressNamed and
            // the key bindings compare against.
            var name = ((Raylib_cs.KeyboardKey)code).ToString();
            runtime.Keyboard.Press(name, ctrl: Held(Raylib_cs.KeyboardKey.LeftControl, Raylib_cs.KeyboardKey.RightControl), shift: Held(Raylib_cs.KeyboardKey.LeftShift, Raylib_cs.KeyboardKey.RightShift));
            Keys.PressNamed(runtime, name, window.ToggleFullScreen);
        }
    }

    private static bool Held(Raylib_cs.KeyboardKey a, Raylib_cs.KeyboardKey b) => Raylib_cs.Raylib.IsKeyDown(a) || Raylib_cs.Raylib.IsKeyDown(b);

    private int RunHeadless(Runtime runtime, string firstScene, SessionScript? script)
    {
        var runner = script is null ? null : new ScriptRunner(runtime, script);
        runtime.LoadSceneNow(firstScene);
        // A limit in the runtime's unscaled time, not wall time: the given value, or else 10
        // seconds without a script and an hour with one.
        var until = options.Until ?? (script is null ? 10.0 : 3600.0);
        while (runtime.Time.UnscaledTime < until && runner?.IsDone != true && !runtime.QuitRequested)
        {
            // The measured time covers the script's step, the game's step and the load sweep. No
            // phases are passed on, so a headless report has no phase figures.
            var start = Stopwatch.GetTimestamp();
            runner?.BeforeFrame();
            runtime.Step();
            sweep.AfterFrame(runtime);
            frameTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        // Quitting ends a script on purpose; only running out of time cuts one off.
        if (!runtime.QuitRequested)
        {
            runner?.CutOff(until);
        }

        if (options.Screenshot is not null)
        {
            Log.Warning($"No window, screenshot {options.Screenshot} skipped.");
        }

        // Kept for WriteReport, which runs after this method has returned.
        lastRunner = runner;
        memory = options.Report is null ? null : MemoryFigures.Take(null);
        return runner?.Failed == true ? 1 : 0;
    }

    private int RunWindow(Runtime runtime, string firstScene, SessionScript? script, ContentStore content)
    {
        // Asked before anything of the window library is touched, so a machine without a display
        // gets code 3 and a hint.
        if (DisplayProbe.WhyNoWindow() is { } why)
        {
            return NoWindow(why);
        }

        NativeHeap.KeepLargeBlocksApart();
        RaylibWindow window;
        try
        {
            // Without --window the window opens as the player left it. A start that fails past the probe ends
            // the run here, the same way, before the window library can take the process down with it.
            var last = options.WindowGiven ? null : runtime.Preferences.Window;
            window = new RaylibWindow(last?.Width ?? options.Width, last?.Height ?? options.Height, iconFile: content.Resolve("sprites/ui/app_icon.png"), startFailed: why => Environment.Exit(NoWindow(why)));
            if (last is { } placement)
            {
                window.Restore(placement);
            }
        }
        catch (InvalidOperationException e)
        {
            return NoWindow(e.Message);
        }

        // The usings are disposed in reverse order: audio first, then the renderer, and the window
        // last, so it outlives the renderer that draws into it. FinishBeforePresent is set only
        // for a run that reports.
        using (window)
        using (var renderer = new RaylibRenderer(content, ProjectSettings.DefaultFont) { FinishBeforePresent = options.Report is not null })
        using (var audio = options.Mute ? null : new RaylibAudio(content))
        {
            if (audio is not null)
            {
                AudioSystem.For(runtime).Backend = audio;
            }

            runtime.Input.Source = new RaylibPointerSource();
            var runner = script is null ? null : new ScriptRunner(runtime, script, path => pendingScreenshot = path);
            var list = new DrawList();
            // A new scene's first frame has drawn what it shows: the pictures of the scene left behind go.
            Action letGoOfLastScene = () =>
            {
                renderer.ReleaseUndrawn();
                content.ForgetPicturesDecodedAhead();
            };
            // The load count seen at the last submitted frame. It starts at 0, so the first
            // scene's load also counts as a change.
            var loadsDrawn = 0;
            window.BeginFrame(runtime.Screen);
            runtime.LoadSceneNow(firstScene);
            var frameStart = Stopwatch.GetTimestamp();
            while (!window.ShouldClose)
            {
                window.BeginFrame(runtime.Screen);
                PressKeys(runtime, window);

                runner?.BeforeFrame();
                runtime.Step();

                // GL drew the last frame's pixels while it waited for its turn and the game stepped; it goes
                // on the screen now, one frame behind the game, as a graphics card's queue of frames keeps it.
                renderer.Show();
                var building = Stopwatch.GetTimestamp();
                RenderSystem.Build(runtime, list);
                if (options.Fps)
                {
                    frameTimes.DrawReadout(list);
                }

                var built = Stopwatch.GetTimestamp();
                // Taken and cleared together, so one request gives one picture and does not repeat
                // on the next frame.
                var shot = pendingScreenshot;
                pendingScreenshot = null;
                // Runs once per change in the load count, before the new scene's first frame is
                // submitted; letGoOfLastScene is handed to the sweep only after that submit.
                if (runtime.Scenes.LoadCount != loadsDrawn)
                {
                    loadsDrawn = runtime.Scenes.LoadCount;
                    renderer.ReleaseNotAskedIn(content.SceneLoad);
                }

                renderer.Submit(list, shot);
                sweep.AfterFrame(runtime, letGoOfLastScene, renderer.PixelBytesLetGo);
                // A quit leaves before Pace and before the timing, so the quitting frame is not
                // counted.
                if (runtime.QuitRequested)
                {
                    break;
                }

                renderer.Pace();

                // A frame's wall time runs from one frame's start to the next, present and wait included;
                // whatever is not building or the renderer's counts as the update.
                var now = Stopwatch.GetTimestamp();
                var frame = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
                var build = Stopwatch.GetElapsedTime(building, built).TotalMilliseconds;
                var drawn = renderer.LastFrame;
                // Update is what remains: a 16.5 ms frame with 1 building, 3 drawing, 0.5
                // presenting and 8 waiting gives 4 ms of update.
                frameTimes.Add(frame, new FramePhases(frame - build - drawn.Draw - drawn.Present - drawn.Wait, build, drawn.Draw, drawn.Present, drawn.Wait));
                frameStart = now;
                // Called on every frame once the script is done, but only the first call marks. It
                // follows Add, so the frame that finished the script still counts as the script's.
                if (runner?.IsDone == true)
                {
                    frameTimes.MarkScriptEnd();
                }

                // With a time limit the loop goes on after the script is done, which gives the
                // report its afterScript frames. Without one, the script's end closes the run, and
                // with no script either it lasts until the window closes or the game quits.
                if (options.Until is { } until && runtime.Time.UnscaledTime >= until)
                {
                    runner?.CutOff(until);
                    break;
                }

                if (runner?.IsDone == true && options.Until is null)
                {
                    break;
                }
            }

            // Builds the draw list afresh, so the picture shows the game's state after the loop
            // rather than the last submitted frame.
            if (options.Screenshot is not null)
            {
                RenderSystem.Build(runtime, list);
                renderer.Draw(list, options.Screenshot);
            }

            // Must stay inside the using block, since Held asks the live renderer.
            memory = options.Report is null ? null : MemoryFigures.Take(renderer.Held());

            // A size given on the command line serves this run only and does not replace the
            // remembered placement.
            if (!options.WindowGiven)
            {
                runtime.Preferences.Window = window.Placement;
            }

            lastRunner = runner;
            return runner?.Failed == true ? 1 : 0;
        }
    }

    /// <summary>
    /// Stays null for a run without a script, or when no window could be opened.
    /// </summary>
    private ScriptRunner? lastRunner;

    /// <summary>The run ends with exit code 3: the log says why, the console how to play anyway.</summary>
    private static int NoWindow(string why)
    {
        Log.Error($"No window could be opened. {why}");
        Console.Error.WriteLine("Inkline: no window can be opened here; run with --headless, or under a virtual display (xvfb-run -a dotnet run --project src/App).");
        return 3;
    }

    private void WriteReport(Runtime runtime, int code, HomeFolder home)
    {
        var report = RunReport.Build(runtime, capture, lastRunner, code, frameTimes);
        report["memory"] = memory;
        // The script's name can be a path under the home folder, and it does not pass through the
        // log sinks, so it is shortened here.
        if (report["script"] is System.Text.Json.Nodes.JsonObject script)
        {
            script["name"] = home.Shorten((string)script["name"]!);
        }

        try
        {
            var full = Path.GetFullPath(options.Report!);
            // GetDirectoryName gives null for a root, and then there is no folder to create.
            if (Path.GetDirectoryName(full) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            // A failed write is only logged: the exit code is already settled, and the report was
            // built before this error, so it cannot list it.
            File.WriteAllText(full, SessionReport.ToText(report));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the report {options.Report}: {e.Message}");
        }
    }
}
