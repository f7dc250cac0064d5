using Inkline.Engine;

namespace Inkline.App;

/// <summary>Ends the run when the player confirms that they want to quit; scenes bind it to a button.</summary>
public sealed class QuitGame : Component
{
    [EntryPoint]
    public void Quit()
    {
        Log.Info("Quit chosen: closing the game");
        Runtime.Store.Save();
        Runtime.RequestQuit();
    }
}
