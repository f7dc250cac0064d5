namespace Inkline.Game;

/// <summary>
/// Sizes the gameplay camera so that the level's background shows its whole width, plus a fixed margin,
/// in the screen's design frame, and so that no picture of the level lies under the banner's band at
/// the frame's bottom. The frame has the same shape in every window, so the fit is the same in every
/// window and a level plays alike in all of them; it is taken again whenever the frame's shape changes.
/// The camera's position is scene data and stays as it is.
/// </summary>
public class FitCamera : Behaviour
{
    /// <summary>Half the extra view height, in world units, above the background's width fit.</summary>
    private const float Margin = 0.72f;

    /// <summary>Room kept between the lowest picture of the level and the banner's band, in world units.</summary>
    private const float BandGap = 0.1f;

    public SpriteRenderer? targetSprite;
    private static readonly string spriteTag = "BG";

    private float fittedAspect;

    protected override void Start()
    {
        // The level loader placed the level when it came alive, before any start step.
        if (GameManager.Instance is { } play && play.IsAlive && play.LevelManager?.levelPrefabdata is { } level && level.IsAlive)
        {
            targetSprite = level.bgforCam;
        }

        FitCameraSize();
    }

    protected override void LateUpdate()
    {
        if (Runtime.Screen.FrameAspect != fittedAspect)
        {
            FitCameraSize();
        }
    }

    /// <summary>Shows the background's whole width in the frame whatever the window's shape; its height may overflow.</summary>
    public void FitCameraSize()
    {
        if (!Live.Is(targetSprite))
        {
            targetSprite = Runtime.FindWithTag(spriteTag)?.GetComponent<SpriteRenderer>();
        }

        var camera = GetComponent<Camera>();
        fittedAspect = Runtime.Screen.FrameAspect;
        if (targetSprite is null || camera is null)
        {
            Log.Warning($"{SceneObject.Name}: no camera or no background to fit the view to.");
            return;
        }

        var width = targetSprite.Bounds.Size.X;
        var size = (width / fittedAspect * 0.5f) + Margin;
        camera.OrthographicSize = ClearOfBanner(camera, size);
    }

    /// <summary>
    /// The size, grown if need be, at which the level's pictures stay above the banner's band. A picture
    /// that reaches past the bottom of the view is ground: only its top has to stay clear; one wholly
    /// below the view is no part of the playable area.
    /// </summary>
    private float ClearOfBanner(Camera camera, float size)
    {
        var band = Runtime.Screen.BannerBand;
        var level = GameManager.Instance is { IsAlive: true } play && play.LevelManager?.levelPrefabdata is { IsAlive: true } data ? data.SceneObject : null;
        if (band <= 0 || level is null)
        {
            return size;
        }

        var eye = camera.Position.Y;
        var viewBottom = eye - size;
        var lowest = float.MaxValue;
        foreach (var picture in level.GetComponentsInChildren<SpriteRenderer>())
        {
            if (picture.Sprite is null || picture.FillMargins || picture == targetSprite || picture.Color.A <= 0)
            {
                continue;
            }

            var bounds = picture.Bounds;
            if (bounds.Max.Y <= viewBottom)
            {
                continue;
            }

            lowest = MathF.Min(lowest, bounds.Min.Y <= viewBottom ? bounds.Max.Y : bounds.Min.Y);
        }

        if (lowest == float.MaxValue)
        {
            return size;
        }

        // The band's top is eye - size + 2 · band · size; keep it BandGap under the lowest picture.
        var needed = (eye - lowest + BandGap) / (1f - (2f * band));
        return MathF.Max(size, needed);
    }
}
