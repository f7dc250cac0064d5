using System.Numerics;

namespace Inkline.Screens.Tests;

/// <summary>Stands in for the UI: a filled quad and a text in screen pixels, added as a canvas would add them.</summary>
internal sealed class ScreenItems : Component, IDrawSource
{
    public static readonly Rgba QuadColor = new(1f, 0.55f, 0.1f);
    public static readonly Vector2 QuadMin = new(20, 20);
    public static readonly Vector2 QuadMax = new(140, 80);
    public static readonly Vector2 TextMin = new(40, 820);
    public static readonly Vector2 TextMax = new(500, 920);
    public static readonly Vector2 CornerMin = new(300, 100);
    public static readonly Vector2 CornerMax = new(520, 300);

    public Font? Font { get; set; }

    public void Draw(DrawList list)
    {
        list.AddQuad(DrawSpace.Screen, 0, QuadMin, new Vector2(QuadMin.X, QuadMax.Y), QuadMax, new Vector2(QuadMax.X, QuadMin.Y), QuadColor);
        list.AddText(DrawSpace.Screen, 1, "Inkline draws", Font, 56, Rgba.Black, TextMin, TextMax, TextAlign.MiddleCenter, wrap: true);
        list.AddText(DrawSpace.Screen, 1, "end", Font, 32, Rgba.Black, CornerMin, CornerMax, TextAlign.LowerRight, wrap: false);
    }
}
