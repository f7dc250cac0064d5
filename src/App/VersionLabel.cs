using Inkline.Engine;

namespace Inkline.App;

/// <summary>Shows the game's version in the label on the same object, such as the small line at the foot of the settings panels.</summary>
public sealed class VersionLabel : Component
{
    protected override void Awake()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = $"Version {GameVersion.Text}";
        }
    }
}
