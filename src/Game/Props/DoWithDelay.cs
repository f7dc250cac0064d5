using System.Collections;

namespace Inkline.Game;

/// <summary>Fires a list of level events one after another, with the same pause before each.</summary>
public class DoWithDelay : Behaviour
{
    public List<EventList> EventOnDraw = [];
    public float delay;

    /// <summary>Each call runs a routine of its own, so a second call fires the list a second time.</summary>
    [EntryPoint]
    public void startEvents() => StartRoutine(FireInTurn());

    private IEnumerator FireInTurn()
    {
        // Each pause is measured from the start, so that frame rounding does not add up along the list.
        var started = ClockTime;
        for (var i = 0; i < EventOnDraw.Count; i++)
        {
            yield return Wait((float)(started + (delay * (i + 1)) - ClockTime));
            // The list may have shrunk during the wait.
            if (i < EventOnDraw.Count)
            {
                EventOnDraw[i]?.Invoke();
            }
        }
    }
}
