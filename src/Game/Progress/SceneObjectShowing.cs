namespace Inkline.Game;

/// <summary>Shows or hides an object of the scene data, skipping one that is unset or already destroyed.</summary>
internal static class SceneObjectShowing
{
    public static void SetShown(this SceneObject? obj, bool shown)
    {
        if (obj is not null && obj.IsAlive)
        {
            obj.SetActive(shown);
        }
    }
}
