using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// Lets a button show or hide the object it sits on: a tip that the player dismisses, a banner or a
/// panel that closes. Scenes bind its operations to clicks.
/// </summary>
public sealed class Visibility : Component
{
    [EntryPoint]
    public void Show() => SceneObject.SetActive(true);

    [EntryPoint]
    public void Hide() => SceneObject.SetActive(false);
}
