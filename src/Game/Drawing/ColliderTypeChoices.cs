namespace Inkline.Game;

/// <summary>The collider kind of drawn bodies.</summary>
public enum ColliderTypeChoices
{
    Edge_Collider = 0,
    Polygon_Collider = 1,
}
