namespace Inkline.Game;

/// <summary>
/// Paces interstitials: after each request it holds the ad facade's <c>CanshowAd</c> false for an
/// interval of scaled time, longer for players past the first levels of mode 0, and sets it true when
/// the interval has run out.
/// </summary>
public sealed class Gameplayadwithtimer : Behaviour
{
    private const float LaterInterval = 40.0f;

    public float defaultTime = 30.0f;

    private float timeLeft;

    private bool isTimerRunning;

    /// <summary>Starts the interval one second from now.</summary>
    public void timerwithdelay() => Invoke(nameof(StartTimer), 1.0f);

    public void StartTimer()
    {
        SetCanShow(false);
        timeLeft = PlayerPrefsManager.Getlevel(0) > 8 ? LaterInterval : defaultTime;
        isTimerRunning = true;
    }

    public void TimerFinished()
    {
        SetCanShow(true);
        Log.Info("Timer has finished!");
    }

    protected override void Start() => timeLeft = defaultTime;

    protected override void Update()
    {
        if (!isTimerRunning)
        {
            return;
        }

        // An interval of zero or less (set so in data) ends at the next frame instead of never.
        timeLeft -= Time.DeltaTime;
        if (timeLeft <= 0f)
        {
            timeLeft = 0f;
            isTimerRunning = false;
            TimerFinished();
        }
    }

    private static void SetCanShow(bool value)
    {
        var facade = AdManager.instance;
        if (facade is not null && facade.IsAlive)
        {
            facade.CanshowAd = value;
        }
        else
        {
            Log.Warning("Interstitial timer: there is no ad manager to pace.");
        }
    }
}
