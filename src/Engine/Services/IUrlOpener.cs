namespace Inkline.Engine;

public interface IUrlOpener
{
    /// <summary>Opens a web address in the user's browser; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}
