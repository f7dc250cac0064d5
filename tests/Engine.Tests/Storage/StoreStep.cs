namespace Inkline.Engine.Tests.Storage;

/// <summary>The file operations of <see cref="IStoreFileSystem"/> that a test can make fail.</summary>
public enum StoreStep
{
    CreateDirectory,
    Create,
    Write,
    Flush,
    Replace,
    FlushFolder,
    Delete,
    Read,
    Move,
}
