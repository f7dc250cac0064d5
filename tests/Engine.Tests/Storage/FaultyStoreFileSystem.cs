namespace Inkline.Engine.Tests.Storage;

/// <summary>
/// The real file system, except that chosen steps fail. A failing step either throws a file error before
/// it acts (a write first puts down half its bytes, as a full disk would), or, with <see cref="Crash"/>,
/// acts and then throws an error the store does not handle, standing for the process dying right there:
/// nothing after it runs, no clean-up included.
/// </summary>
internal sealed class FaultyStoreFileSystem : IStoreFileSystem
{
    private readonly IStoreFileSystem real = StoreFileSystem.Instance;

    public HashSet<StoreStep> Failing { get; } = [];

    /// <summary>Every step begun, in order.</summary>
    public List<StoreStep> Performed { get; } = [];

    public bool Crash { get; set; }

    public Func<Exception> Error { get; set; } = () => new IOException("injected fault");

    public bool Exists(string path) => real.Exists(path);

    public bool IsFolder(string path) => real.IsFolder(path);

    public byte[] ReadAllBytes(string path, int limit)
    {
        FailBefore(StoreStep.Read);
        return real.ReadAllBytes(path, limit);
    }

    public void CreateDirectory(string path) => Run(StoreStep.CreateDirectory, () => real.CreateDirectory(path));

    public FileStream Create(string path)
    {
        FailBefore(StoreStep.Create);
        var file = real.Create(path);
        if (Crash && Failing.Contains(StoreStep.Create))
        {
            // A dead process's handles are closed by the system; a leaked one would keep the file locked here.
            file.Dispose();
            throw new InvalidOperationException("crashed after creating the file");
        }

        return file;
    }

    public void Write(FileStream file, byte[] bytes)
    {
        Performed.Add(StoreStep.Write);
        if (!Failing.Contains(StoreStep.Write))
        {
            real.Write(file, bytes);
            return;
        }

        real.Write(file, bytes[..(bytes.Length / 2)]);
        file.Flush();
        throw Crash ? new InvalidOperationException("crashed in the middle of writing") : Error();
    }

    public void FlushToDisk(FileStream file) => Run(StoreStep.Flush, () => real.FlushToDisk(file));

    public void Replace(string source, string destination) => Run(StoreStep.Replace, () => real.Replace(source, destination));

    public void FlushFolder(string path) => Run(StoreStep.FlushFolder, () => real.FlushFolder(path));

    public void Move(string source, string destination) => Run(StoreStep.Move, () => real.Move(source, destination));

    public void Delete(string path) => Run(StoreStep.Delete, () => real.Delete(path));

    private void Run(StoreStep step, Action action)
    {
        FailBefore(step);
        action();
        if (Crash && Failing.Contains(step))
        {
            throw new InvalidOperationException($"crashed after {step}");
        }
    }

    private void FailBefore(StoreStep step)
    {
        Performed.Add(step);
        if (!Crash && Failing.Contains(step))
        {
            throw Error();
        }
    }
}
