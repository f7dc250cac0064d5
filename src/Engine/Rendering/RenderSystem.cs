namespace Inkline.Engine;

/// <summary>
/// The render pass of a frame: fills a draw list from the runtime's open scene. The main camera gives
/// the view and background; every enabled <see cref="IDrawSource"/> on an active object adds its items,
/// in hierarchy order, and the list's sort puts world items by sorting order under screen items.
/// </summary>
public static class RenderSystem
{
    public static void Build(Runtime runtime, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        list.ScreenWidth = runtime.Screen.Width;
        list.ScreenHeight = runtime.Screen.Height;
        list.Frame = runtime.Screen.Frame;
        var camera = Camera.Main(runtime);
        var eye = camera?.Position ?? default;
        list.CameraPosition = new(eye.X, eye.Y);
        list.CameraOrthographicSize = camera?.OrthographicSize ?? 5f;
        list.CameraShake = camera?.ShakeOffset ?? default;
        list.Background = camera?.BackgroundColor ?? Rgba.Black;

        using var scope = runtime.Enter();
        LiveComponents.Walk(runtime, list, static (c, l) =>
        {
            if (c is IDrawSource source)
            {
                Draw(c, source, l);
            }

            return false;
        });
    }

    private static void Draw(Component component, IDrawSource source, DrawList list)
    {
        try
        {
            source.Draw(list);
        }
#pragma warning disable CA1031 // one faulty renderer must not blank the whole frame
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"{component} Draw: {e.GetType().Name}: {e.Message}");
        }
    }
}
