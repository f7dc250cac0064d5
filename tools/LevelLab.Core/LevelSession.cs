using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>How one attempt at a level ended.</summary>
public enum Ending
{
    /// <summary>Still in play when the attempt was over: nothing decided the level.</summary>
    None,
    Win,
    Fail,
}

/// <summary>The end of an attempt: the level's ending, its stars, the ink against the budget and, in a shape level, the best score of a drawing.</summary>
public sealed record AttemptOutcome(Ending Ending, int Stars, float InkUsed, float InkBudget, float? Similarity, string? Error)
{
    public bool Won => Ending == Ending.Win && Error is null;
}

/// <summary>
/// One headless game on the repository's content with one catalogue level open, reached as a player
/// reaches it: a store with the mode's progress up to that level, the splash, the menu, the mode's
/// button (for mode 2, the levels panel and the level's number), the first-run tip if it shows.
/// The level is in play when the session is made; <see cref="Play"/> then plays one attempt at it.
/// </summary>
public sealed class LevelSession
{
    private const double OpenTimeout = 30;

    private LevelSession(LabLevel level, HeadlessHost host)
    {
        Level = level;
        Host = host;
    }

    public LabLevel Level { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Game => GameManager.Instance is { IsAlive: true } game ? game : throw new InvalidOperationException("the gameplay scene is not running");

    public LevelManager Loader => Game.LevelManager is { IsAlive: true } loader ? loader : throw new InvalidOperationException("the gameplay scene has no level loader");

    public levelPrefabdata Data => Loader.levelPrefabdata is { IsAlive: true } data ? data : throw new InvalidOperationException("no level is loaded");

    public DrawingManager Drawing => Game.DrawingManager is { IsAlive: true } drawing ? drawing : throw new InvalidOperationException("the gameplay scene has no drawing controller");

    public Camera Camera => Camera.Main(Runtime) ?? throw new InvalidOperationException("the gameplay scene has no main camera");

    /// <summary>Error lines the game logged so far.</summary>
    public IEnumerable<string> Errors => Host.Log.Texts(LogLevel.Error);

    /// <summary>Starts a game with the progress that leads to <paramref name="level"/> and opens it from the menu; throws when the menu does not get there.</summary>
    public static LevelSession Open(IGameSetup setup, string contentRoot, LabLevel level)
    {
        ArgumentNullException.ThrowIfNull(setup);
        RunServices.ForgetEarlierGame();
        FreezeMoving.freeze = false;

        var host = new HeadlessHost();
        MenuRoute.Prepare(host.Store, level.Mode, level.Index);
        var (content, scenes) = SharedContent(setup, contentRoot, host.Runtime);
        var first = setup.Prepare(host.Runtime, content, scenes);
        host.Runtime.LoadSceneNow(first);
        var session = new LevelSession(level, host);
        if (level.OwnFile is { } file)
        {
            // A player's level is played from the workshop's list, as its Play button starts it.
            session.Run($$"""[ { "waitFor": { "scene": "menu" }, "timeout": {{OpenTimeout}} } ]""", "the way to the menu");
            WorkshopPlay.Start(host.Runtime, LabLevel.ReadOwn(content, file));
            session.Run($$"""[ { "waitFor": { "scene": "gameplay" }, "timeout": {{OpenTimeout}} }, { "waitFor": { "active": "DrawingManager" } } ]""", "the level");
            return session;
        }

        session.Run(MenuRoute.Steps(level.Mode, level.Index, OpenTimeout), "the way from the menu");
        if (session.IsActive("Canvas/TipPanel"))
        {
            session.Run("""[ { "click": "Canvas/TipPanel/GotIt" }, { "waitFor": { "inactive": "Canvas/TipPanel" } } ]""", "the first-run tip");
        }

        session.Run("""[ { "waitFor": { "active": "DrawingManager" } } ]""", "the drawing controller");
        var loader = session.Loader;
        if (loader.SelectedMod != level.Mode || loader.levelNo != level.Index || session.Game.GameState != GameState.gameplay)
        {
            throw new InvalidOperationException(string.Create(
                CultureInfo.InvariantCulture,
                $"the menu opened mode {loader.SelectedMod}, level {loader.levelNo + 1} ({session.Game.GameState}) instead of level {level.Id}"));
        }

        return session;
    }

    /// <summary>
    /// Plays <paramref name="plan"/> frame by frame as the script runner plays a player's session, until
    /// the level is decided or the plan and then <paramref name="settle"/> seconds are over.
    /// </summary>
    public AttemptOutcome Play(Plan plan, double settle = 0.5)
    {
        var drawing = Drawing;
        float? best = null;
        void Scored(float similarity) => best = Math.Max(best ?? 0, similarity);
        drawing.OnShapeCompared += Scored;
        try
        {
            Host.Step(plan.DelayFrames);
            var runner = new ScriptRunner(Runtime, plan.ToScript($"{Level.Id} attempt")) { FramesPerSecond = 1f / Host.FrameTime };
            while (!runner.IsDone && InPlay)
            {
                runner.BeforeFrame();
                Runtime.Step();
            }

            if (InPlay)
            {
                Host.RunUntil(() => !InPlay, settle);
            }

            var game = Game;
            var ending = game.GameState switch
            {
                GameState.win => Ending.Win,
                GameState.fail => Ending.Fail,
                _ => Ending.None,
            };
            var error = runner.Error ?? Errors.FirstOrDefault();
            return new AttemptOutcome(ending, ending == Ending.Win ? game.starsEarned : 0, drawing.maxInk - drawing.currentInk, drawing.maxInk, best, error);
        }
        finally
        {
            drawing.OnShapeCompared -= Scored;
        }
    }

    /// <summary>
    /// One content store and one scene reader for every game of a content folder: pictures, sounds,
    /// templates and scene files are read and checked once, not once per game. What they hold is never
    /// changed after reading (games get copies), and both let threads take turns.
    /// </summary>
    private static (ContentStore Content, SceneLoader Scenes) SharedContent(IGameSetup setup, string contentRoot, Runtime first)
    {
        lock (Shared)
        {
            var key = Path.GetFullPath(contentRoot);
            if (!Shared.TryGetValue(key, out var shared))
            {
                var store = setup.CreateStore(first, key);
                shared = (store, new SceneLoader(store));
                Shared[key] = shared;
            }

            return shared;
        }
    }

    private static readonly Dictionary<string, (ContentStore Content, SceneLoader Scenes)> Shared = [];

    private bool InPlay => GameManager.Instance is { IsAlive: true, GameState: GameState.gameplay };

    private bool IsActive(string path) => ObjectPath.Resolve(Runtime, path) is { ActiveInHierarchy: true };

    private void Run(string steps, string what)
    {
        var runner = Host.Play(SessionScript.Parse(steps, what), maxSeconds: 2 * OpenTimeout);
        if (!runner.Completed)
        {
            throw new InvalidOperationException($"level {Level.Id}: {what} failed: {runner.Error ?? "it did not finish"}");
        }
    }
}
