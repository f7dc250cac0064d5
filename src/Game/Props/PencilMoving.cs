namespace Inkline.Game;

/// <summary>Draws a pencil across a UI bar while a filler grows behind it, as if drawing a line.</summary>
public class PencilMoving : Behaviour
{
    public RectTransform? fillerImage;
    public RectTransform? pencil;
    public float drawDuration = 2f;
    private Vec2 startPos;
    private float startY;
    private float fullWidth;
    private bool hasPlayed;

    protected override void Start()
    {
        if (fillerImage is null || pencil is null)
        {
            Log.Error("Assign fillerImage and pencil in the scene data.");
            return;
        }

        startPos = pencil.AnchoredPosition;
        startY = startPos.Y;
        fullWidth = ParentWidth();
        SetFillerWidth(0f);
        StartDrawing();
    }

    /// <summary>Plays the stroke once until the next reset.</summary>
    [EntryPoint]
    public void StartDrawing()
    {
        if (hasPlayed || fillerImage is null || pencil is null)
        {
            return;
        }

        hasPlayed = true;
        SetFillerWidth(0f);
        pencil.AnchoredPosition = startPos;
        var targetX = startPos.X + fullWidth;
        var pen = pencil;
        Tween.MoveAnchoredX(pen, targetX, drawDuration)
            .OnUpdate(_ =>
            {
                pen.AnchoredPosition = new Vec2(pen.AnchoredPosition.X, startY);
                var span = targetX - startPos.X;
                SetFillerWidth(span == 0f ? 0f : Math.Clamp((pen.AnchoredPosition.X - startPos.X) / span, 0f, 1f));
            })
            .OnComplete(() =>
            {
                SetFillerWidth(1f);
                Log.Info("✅ Drawing Complete");
            });
    }

    /// <summary>The filler's width as a fraction of its parent's width as it is now.</summary>
    public void SetFillerWidth(float progress)
    {
        if (Live.Is(fillerImage))
        {
            fillerImage.SetSizeWithCurrentAnchors(RectAxis.Horizontal, ParentWidth() * progress);
        }
    }

    /// <summary>Lets the stroke play again; a stroke under way runs on to its end.</summary>
    [EntryPoint]
    public void ResetDrawing()
    {
        hasPlayed = false;
        SetFillerWidth(0f);
        if (Live.Is(pencil))
        {
            pencil.AnchoredPosition = startPos;
        }
    }

    private float ParentWidth() =>
        fillerImage?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent ? parent.Rect.Width : 0f;
}
