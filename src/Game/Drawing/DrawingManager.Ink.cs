namespace Inkline.Game;

/// <summary>The ink budget: charging movement, the labels, the gauge and the in-play star marks.</summary>
public partial class DrawingManager
{
    /// <summary>The share of the budget left, 0 … 1; a level without a budget has none left rather than a share that is not a number.</summary>
    public float InkLeftRatio => maxInk > 0 ? Math.Clamp(currentInk / maxInk, 0f, 1f) : 0f;

    private void StartInk()
    {
        currentInk = maxInk;

        // Ink costs double in every mode once the last mode's progress passes its tenth level.
        inkDrainPerUnit = PlayerPrefsManager.Getlevel(2) + 1 > 10 ? 2.0f : 1.0f;
        ShowInkLabels();
    }

    /// <summary>
    /// Writes the budget and the ink left on the labels. The level loader calls it too when it hands the
    /// level's budget over, so the labels are right behind the first-run tip, before drawing starts.
    /// </summary>
    internal void ShowInkLabels()
    {
        if (Live.Is(inkTotalAmount))
        {
            inkTotalAmount.Text = "T = " + Format.Float(maxInk);
        }

        ShowInkLeft();
    }

    /// <summary>
    /// Charges the piece of line from <paramref name="lastPos"/> to <paramref name="currentPos"/> (stroke
    /// points); false at ink-out, which lays the piece as far as the ink reaches and finishes the stroke's body.
    /// </summary>
    private bool TryConsumeInk(Vec2 lastPos, Vec2 currentPos)
    {
        var cost = Vec2.Distance(lastPos, currentPos) * inkDrainPerUnit;
        var remaining = currentInk - cost;
        if (remaining <= 0)
        {
            var end = lastPos;
            if (cost > 0 && currentInk > 0 && Live.Is(pathLineRenderer))
            {
                end = Vec2.Lerp(lastPos, currentPos, currentInk / cost);
                DrawVisibleLine(new Vec3(end + ClonePosition2, FollowerPosition.Z));
            }

            currentInk = 0;
            canDraw = false;
            inkRanOut = true;
            if (Live.Is(clone))
            {
                MakeLinePhysics(end);
            }

            OnDrawLimitReached?.Invoke();
            return false;
        }

        if (cost > 0)
        {
            currentInk = remaining;
            ShowInkLeft();
            UpdateStarSprites();
            UpdateInkUI();
        }

        return true;
    }

    private void ShowInkLeft()
    {
        if (Live.Is(inkConsumedAmount))
        {
            // Ink is a drawn length: a tenth of a unit is as fine as a player can read or draw.
            inkConsumedAmount.Text = "C = " + Format.Float(MathF.Round(currentInk, 1));
        }
    }

    private void UpdateInkUI()
    {
        if (Live.Is(inkLoader))
        {
            inkLoader.FillAmount = InkLeftRatio;
        }
    }

    private void UpdateStarSprites()
    {
        // The marks follow the award a win would give now, so that a level whose budget is not 100 never
        // shows stars lost that it would still award (with a budget of 100: ink left below 70 and below 30).
        var context = PlayContext;
        var stars = GameManager.StarsForInk(currentInk, maxInk);
        if (stars < 3 && !star1)
        {
            Log.Info("less in the 80" + Format.Float(currentInk));
            LoseStar(context?.star1, context?.looseStar);
            star1 = true;
        }

        if (stars < 2 && !star2)
        {
            Log.Info("less in the 50" + Format.Float(currentInk));
            LoseStar(context?.star2, context?.looseStar);
            star2 = true;
        }
    }

    private static void LoseStar(Image? mark, Image? lost)
    {
        if (Live.Is(mark) && Live.Is(lost))
        {
            mark.Sprite = lost.Sprite;
        }
    }
}
