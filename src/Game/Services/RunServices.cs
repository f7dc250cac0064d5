namespace Inkline.Game;

/// <summary>
/// The run-long services of a game. A process that plays several games one after another on a thread (the level
/// lab, the workshop's judge, tests) forgets the earlier game's copies before the next splash scene makes its own:
/// they are never destroyed, so they would still look alive and the new copies would step aside.
/// </summary>
public static class RunServices
{
    public static void ForgetEarlierGame()
    {
        GameManager.Instance = null;
        StarProgression.Instance = null;
        SoundManager.instance = null;
        AdManager.instance = null;
        AnalyticsManager.Instance = null;
    }
}
