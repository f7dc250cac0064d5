namespace Inkline.Game;

/// <summary>
/// Sizes the gameplay camera so that the level's background shows its whole width, plus a fixed margin,
/// on any screen shape. The camera's position is scene data and stays as it is.
/// </summary>
public class FitCamera : Behaviour
{
    /// <summary>Half the extra view height, in world units, above the background's width fit.</summary>
    private const float Margin = 0.72f;

    public SpriteRenderer? targetSprite;
    private static readonly string spriteTag = "BG";

    protected override void Start()
    {
        // The level loader placed the level when it came alive, before any start step.
        if (GameManager.Instance is { } play && play.IsAlive && play.LevelManager?.levelPrefabdata is { } level && level.IsAlive)
        {
            targetSprite = level.bgforCam;
        }

        FitCameraSize();
    }

    /// <summary>Shows the background's whole width whatever the screen's shape; its height may overflow.</summary>
    public void FitCameraSize()
    {
        if (!Live.Is(targetSprite))
        {
            targetSprite = Runtime.FindWithTag(spriteTag)?.GetComponent<SpriteRenderer>();
        }

        var camera = GetComponent<Camera>();
        if (targetSprite is null || camera is null)
        {
            Log.Warning($"{SceneObject.Name}: no camera or no background to fit the view to.");
            return;
        }

        var width = targetSprite.Bounds.Size.X;
        var aspect = (float)Runtime.Screen.Width / Runtime.Screen.Height;
        camera.OrthographicSize = (width / aspect * 0.5f) + Margin;
    }
}
