namespace Inkline.ArtGen;

/// <summary>
/// One picture the tool makes: where it goes under content/, its size, what it is for (written into the
/// sprite list) and how to paint it. World sprites give their pixels per unit; UI sprites have none,
/// since one pixel is one unit of the 1080×1920 reference canvas.
/// </summary>
public sealed record SpriteDef(string Path, int Width, int Height, string Use, Action<Surface> Paint, float? PixelsPerUnit = null);
