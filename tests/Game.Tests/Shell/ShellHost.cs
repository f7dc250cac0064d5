namespace Inkline.Game.Tests.Shell;

/// <summary>
/// A headless runtime for the app shell: recorded audio, no run-long services left over from an earlier
/// test, and short-hands to make objects and set the fields that only scene data sets.
/// </summary>
internal sealed class ShellHost
{
    public const string Music = "sounds/bg.wav";
    public const string Click = "sounds/click.wav";

    public ShellHost(float frameTime = 1f / 60f, KeyValueStore? store = null)
    {
        RunServices.ForgetEarlierGame();
        HapticFeedback.Sink = null;
        Host = new HeadlessHost(frameTime, store);
        AudioSystem.For(Runtime).Backend = Audio;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public KeyValueStore Store => Host.Store;

    public LogCapture Log => Host.Log;

    public RecordingAudio Audio { get; } = new();

    /// <summary>Everything made inside comes alive together, as a loaded scene does.</summary>
    public void Build(Action build) => Runtime.Build(build);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public static SceneObject Make(string name, bool active = true, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        obj.SetActive(active);
        return obj;
    }

    public static T Make<T>(string name, bool active = true)
        where T : Component, new() => Make(name, active).AddComponent<T>();

    public static Sprite Picture(string name) => Sprite.Create(new Texture(1, 1, name));

    /// <summary>Sets a field the way the content loader does, private scene data included.</summary>
    public static void SetData(Component component, string field, object? value) =>
        DataFields.Find(component.GetType(), field)!.SetValue(component, value);

    /// <summary>A started sound service: music on a looping player, each effect on a player of its own.</summary>
    public SoundManager AddSoundService()
    {
        SoundManager service = null!;
        Build(() =>
        {
            service = Make<SoundManager>("SoundManager");
            service.BgAudiosource = Player("Bg", loop: true);
            service.WrongDrawSource = Player("Wrong");
            service.RightDrawSource = Player("Right");
            service.CompleteSource = Player("Complete");
            service.FailSource = Player("Fail");
            service.BtnClickSource = Player("Click");
            service.BgClip = new AudioClip(Music);
            service.wrongclip = new AudioClip("sounds/wrong.wav");
            service.Rightclip = new AudioClip("sounds/right.wav");
            service.Completeclip = new AudioClip("sounds/complete.wav");
            service.Failclip = new AudioClip("sounds/fail.wav");
            service.BtnClickclip = new AudioClip(Click);
        });
        Step();
        return service;

        AudioPlayer Player(string name, bool loop = false)
        {
            var player = Make(name, parent: service.SceneObject).AddComponent<AudioPlayer>();
            player.PlayOnAwake = false;
            player.Loop = loop;
            return player;
        }
    }
}
