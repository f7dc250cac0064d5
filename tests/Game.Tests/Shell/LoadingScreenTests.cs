/*
 * Pins the loading screen: its percentage text, the pace of its bar and pencil, and the moment it
 * loads the target scene. Build registers that scene and wires the screen's data by field name,
 * and the small accessors at the end read the same fields back. An ordinary screen starts with its
 * first frame, while a splash screen waits until startloading is called. Most timings are checked
 * frame by frame with a step of one eighth of a second.
 */
namespace Inkline.Game.Tests.Shell;

public class LoadingScreenTests
{
    // Eighths are exact in floats, so every step of the bar is known to the last bit.
    private const float Frame = 0.125f;

    /// <summary>
    /// Every second entry is a rounded half: 12.5 gives 12 and 62.5 gives 62, but 37.5 gives 38 and
    /// 87.5 gives 88, each time the even neighbour.
    /// </summary>
    private static readonly string[] Fill = ["12%", "25%", "38%", "50%", "62%", "75%", "88%", "100%"];

    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.625f, "62%")]
    [InlineData(0.016666668f, "2%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    public void PercentageRoundsHalvesToEven(float progress, string text) =>
        Assert.Equal(text, LoadingScreen.PercentText(progress));

    [Fact]
    public void FillsTheBarMovesThePencilThenLoadsTheTargetHalfASecondLater()
    {
        var shell = new ShellHost(Frame);
        var screen = Build(shell, splash: false);
        var texts = new List<string>();
        var fills = new List<float>();

        for (var frame = 0; frame < Fill.Length; frame++)
        {
            shell.Step();
            texts.Add(Label(screen).Text);
            fills.Add(Bar(screen).FillAmount);
        }

        Assert.Equal(Fill, texts);
        // Exact equality of floats is sound here only because Frame is an eighth; the first value
        // is already 0.125, so the fill begins in the first frame.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i * Frame), fills);

        // One more frame ends the fill, then the half-second wait: four frames of an eighth.
        shell.Step(4);
        // Twelve frames have run by now: the bar is full and the pencil is at endpos, but the load
        // comes only with frame 13.
        Assert.Equal(new Vector2(400, 0), Pencil(screen).AnchoredPosition);
        Assert.Equal(0, shell.Runtime.Scenes.LoadCount);
        shell.Step();
        Assert.Equal("Gameplay", shell.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, shell.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void AtSixtyFramesASecondTheSceneLoadsAboutOneAndAHalfSecondsAfterTheStart()
    {
        var shell = new ShellHost();
        Build(shell, splash: false);
        shell.Step();
        // The step has already moved the clock on by a frame, so one frame time is taken off to
        // get the moment the screen started.
        var start = shell.Runtime.Time.Time - shell.Host.FrameTime;

        Assert.True(shell.Host.RunUntil(() => shell.Runtime.Scenes.LoadCount == 1, 3));

        // One second of fill, one frame to notice it is full, half a second of wait.
        Assert.InRange(shell.Runtime.Time.Time - start, 1.5, 1.5 + (2.5 * shell.Host.FrameTime));
    }

    [Fact]
    public void SplashScreenWaitsForItsGateAndStartsOnlyOnce()
    {
        var shell = new ShellHost(Frame);
        var screen = Build(shell, splash: true);

        // Five seconds is far more than a whole load takes, so the empty text shows that nothing
        // runs before the gate's call.
        shell.RunFor(5);
        Assert.Equal("", Label(screen).Text);
        Assert.Equal(0, shell.Runtime.Scenes.LoadCount);

        screen.startloading();
        shell.Step(3);
        screen.startloading();
        // Three frames after the first call the bar shows four eighths, 50%, and the second call
        // has not changed it. The next frame adds a single eighth, 62%.
        var texts = new List<string> { Label(screen).Text };
        shell.Step();
        texts.Add(Label(screen).Text);

        // A second routine would have doubled the pace.
        Assert.Equal(["50%", "62%"], texts);
        // Long enough for a second routine to finish as well, so a count of 1 rules out a double
        // load.
        shell.RunFor(3);
        Assert.Equal(1, shell.Runtime.Scenes.LoadCount);
    }

    private static LoadingScreen Build(ShellHost shell, bool splash)
    {
        shell.Runtime.Scenes.Register(2, "Gameplay", _ => new SceneObject("Level"));
        LoadingScreen screen = null!;
        shell.Build(() =>
        {
            screen = ShellHost.Make<LoadingScreen>("Loading");
            screen.issplashscreen = splash;
            // These four fields are set by name, so renaming one in LoadingScreen breaks the tests
            // at run time, not at compile time.
            ShellHost.SetData(screen, "targetSceneName", "Gameplay");
            ShellHost.SetData(screen, "progressBar", ShellHost.Make<Image>("Bar"));
            ShellHost.SetData(screen, "progressText", ShellHost.Make<Label>("Percent"));
            ShellHost.SetData(screen, "movingImage", ShellHost.Make<RectTransform>("Pencil"));
            screen.endpos = ShellHost.Make<RectTransform>("PencilEnd");
            screen.endpos.AnchoredPosition = new Vector2(400, 0);
        });
        return screen;
    }

    /// <summary>
    /// A name that matches no data field ends in a null reference here.
    /// </summary>
    private static T Field<T>(LoadingScreen screen, string name) => (T)DataFields.Find(typeof(LoadingScreen), name)!.GetValue(screen)!;

    private static Label Label(LoadingScreen screen) => Field<Label>(screen, "progressText");

    private static Image Bar(LoadingScreen screen) => Field<Image>(screen, "progressBar");

    private static RectTransform Pencil(LoadingScreen screen) => Field<RectTransform>(screen, "movingImage");
}
