using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Grows the buttons of one canvas with the player's text size. Each button grows about its pivot by the
/// text scale or less: as far as the canvas, the panel it sits on (the nearest image above it that holds
/// it), the texts beside it and its neighbouring buttons allow. Two neighbours share the room between
/// them, so both can grow to the same factor without touching. Buttons that already overlap as laid out
/// are layered on purpose and do not hold each other back; a button that holds other buttons is a
/// backdrop or a cover over them and keeps its size.
/// The factors are worked out only when the text size, the screen or the set of buttons and texts
/// changes; in between, the rectangles only read their factor.
/// </summary>
internal sealed class ButtonGrowth
{
    /// <summary>The room kept between a grown button and its neighbours, in canvas units.</summary>
    private const float Gap = 8f;

    private readonly List<RectTransform> grown = [];
    private readonly List<Bounds> buttons = [];
    private readonly List<Rect> texts = [];
    private readonly List<RectTransform> lastButtons = [];
    private readonly List<RectTransform> lastTexts = [];
    private float lastScale = 1f;
    private Rect lastFrame;
    private Vector2 lastSize;

    /// <summary>
    /// Brings the buttons' factors up to date. <paramref name="buttonRects"/> are the rectangles of the
    /// canvas's live buttons, <paramref name="textRects"/> those of its texts outside any button.
    /// </summary>
    public void Update(float scale, Rect frame, Vector2 canvasSize, List<RectTransform> buttonRects, List<RectTransform> textRects)
    {
        if (scale == lastScale && frame == lastFrame && canvasSize == lastSize
            && buttonRects.SequenceEqual(lastButtons) && textRects.SequenceEqual(lastTexts))
        {
            return;
        }

        (lastScale, lastFrame, lastSize) = (scale, frame, canvasSize);
        lastButtons.Clear();
        lastButtons.AddRange(buttonRects);
        lastTexts.Clear();
        lastTexts.AddRange(textRects);

        // Every rectangle is measured as laid out, before any grows.
        foreach (var rect in grown)
        {
            rect.Growth = 1f;
        }

        grown.Clear();
        if (scale <= 1f)
        {
            return;
        }

        buttons.Clear();
        foreach (var rect in buttonRects)
        {
            buttons.Add(Measure(rect));
        }

        texts.Clear();
        foreach (var rect in textRects)
        {
            texts.Add(Measure(rect).Box);
        }

        var canvas = new Rect(Vector2.Zero, canvasSize);
        var factors = new float[buttons.Count];
        for (var i = 0; i < buttons.Count; i++)
        {
            var a = buttons[i];
            if (Covers(i))
            {
                factors[i] = 1f;
                continue;
            }

            var f = Math.Min(scale, Within(a, canvas));
            if (a.Panel is { } panel)
            {
                f = Math.Min(f, Within(a, panel));
            }

            foreach (var text in texts)
            {
                if (!Overlap(a.Box, text))
                {
                    f = Math.Min(f, Apart(a, new Bounds(text, text.Center, null), bGrows: false));
                }
            }

            for (var j = 0; j < buttons.Count; j++)
            {
                if (j != i && !Overlap(a.Box, buttons[j].Box))
                {
                    f = Math.Min(f, Apart(a, buttons[j], bGrows: true));
                }
            }

            factors[i] = Math.Max(1f, f);
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            if (factors[i] > 1f)
            {
                buttonRects[i].Growth = factors[i];
                grown.Add(buttonRects[i]);
            }
        }
    }

    private bool Covers(int i)
    {
        for (var j = 0; j < buttons.Count; j++)
        {
            if (j != i && Inside(buttons[j].Box, buttons[i].Box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The rectangle's box, pivot and the box of the panel it sits on, in canvas units, as laid out.</summary>
    private static Bounds Measure(RectTransform rect)
    {
        rect.Layout(out var toCanvas, out var own);
        var box = Box(toCanvas, own);
        var pivot = Vector2.Transform(Vector2.Zero, toCanvas);
        for (var t = rect.Transform.Parent; t is not null && t.SceneObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Image>() is { Enabled: true } && t.SceneObject.GetComponent<RectTransform>() is { } above)
            {
                above.Layout(out var panelToCanvas, out var panelRect);
                var panel = Box(panelToCanvas, panelRect);
                if (Inside(box, panel))
                {
                    return new Bounds(box, pivot, panel);
                }
            }
        }

        return new Bounds(box, pivot, null);
    }

    private static Rect Box(in Matrix3x2 toCanvas, Rect rect)
    {
        var a = Vector2.Transform(rect.Min, toCanvas);
        var b = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), toCanvas);
        var c = Vector2.Transform(rect.Max, toCanvas);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), toCanvas);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The largest factor that keeps the grown box inside <paramref name="outer"/>.</summary>
    private static float Within(Bounds a, Rect outer)
    {
        var f = float.MaxValue;
        for (var axis = 0; axis < 2; axis++)
        {
            var p = a.Pivot[axis];
            var low = a.Box.Min[axis];
            var high = a.Box.Max[axis];
            if (low < p)
            {
                f = Math.Min(f, (p - outer.Min[axis]) / (p - low));
            }

            if (high > p)
            {
                f = Math.Min(f, (outer.Max[axis] - p) / (high - p));
            }
        }

        return f;
    }

    /// <summary>
    /// The largest factor at which <paramref name="a"/> grown stays a gap away from <paramref name="b"/>,
    /// grown by the same factor when <paramref name="bGrows"/>. One side that stays clear is enough;
    /// boxes already closer than the gap keep their size.
    /// </summary>
    private static float Apart(Bounds a, Bounds b, bool bGrows)
    {
        var best = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            best = Math.Max(best, Below(a, true, b, bGrows, axis));
            best = Math.Max(best, Below(b, bGrows, a, true, axis));
        }

        return best;
    }

    /// <summary>The largest factor at which the high side of <paramref name="low"/> stays a gap below the low side of <paramref name="high"/> on the axis.</summary>
    private static float Below(Bounds low, bool lowGrows, Bounds high, bool highGrows, int axis)
    {
        // low pivot + low edge · f + gap ≤ high pivot + high edge · f, each edge scaled only if its box grows.
        var lowEdge = low.Box.Max[axis] - low.Pivot[axis];
        var highEdge = high.Box.Min[axis] - high.Pivot[axis];
        var constant = low.Pivot[axis] + Gap - high.Pivot[axis] + (lowGrows ? 0f : lowEdge) - (highGrows ? 0f : highEdge);
        var rate = (lowGrows ? lowEdge : 0f) - (highGrows ? highEdge : 0f);
        if (rate <= 0f)
        {
            return constant + rate <= 0f ? float.MaxValue : 0f;
        }

        return -constant / rate;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private readonly record struct Bounds(Rect Box, Vector2 Pivot, Rect? Panel);
}
