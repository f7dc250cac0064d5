namespace Inkline.Game;

/// <summary>The menu's way into the workshop.</summary>
public sealed class WorkshopDoor : Behaviour
{
    [EntryPoint]
    public void Open()
    {
        SoundManager.PlayButtonClick();
        Runtime.Scenes.LoadScene("workshop");
    }
}
