namespace Inkline.Package;

/// <summary>
/// Makes the release archives: publishes the App for each platform with its publish profile, lays the
/// files out as players of that platform expect them and packs them into dist/. With --check it then
/// unpacks the archive of this machine's platform and plays a recorded win with the published program.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage: dotnet run --project tools/package -- [RID ...] [--out DIR] [--check]

          RID          linux-x64, linux-arm64, win-x64, osx-x64 or osx-arm64 (default: all of them)
          --out DIR    where the archives go (default: artifacts/dist)
          --check      unpack this machine's archive and play a recorded win with the published program
        """;

    private static int Main(string[] args)
    {
        var rids = new List<string>();
        string? output = null;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                case var rid when Platforms.All.Contains(rid):
                    rids.Add(rid);
                    break;
                default:
                    Console.Error.WriteLine($"package: unknown argument '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (rids.Count == 0)
        {
            rids.AddRange(Platforms.All);
        }

        try
        {
            var repo = Repository.Find();
            var dist = Path.GetFullPath(output ?? Path.Combine(repo.Root, "artifacts", "dist"));
            Directory.CreateDirectory(dist);
            var built = new List<(string Rid, string Archive)>();
            foreach (var rid in rids)
            {
                var published = repo.Publish(rid, Path.Combine(dist, "publish", rid));
                var archive = Release.Pack(repo.Version, repo.Icon, rid, published, dist);
                ArchiveCheck.Verify(rid, archive, repo.Version);
                Console.WriteLine($"{Path.GetFileName(archive)}: {new FileInfo(archive).Length / 1048576.0:0.0} MiB");
                built.Add((rid, archive));
            }

            if (check)
            {
                var host = Platforms.Host;
                var mine = built.FindIndex(b => b.Rid == host);
                if (mine < 0)
                {
                    throw new PackageException($"--check plays this machine's build ({host}); add {host} to the platforms.");
                }

                PlayCheck.Run(repo, built[mine].Archive, Path.Combine(dist, "check"));
            }

            return 0;
        }
        catch (Exception e) when (e is PackageException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"package: {e.Message}");
            return 1;
        }
    }
}

/// <summary>A step of the packaging that failed, with what went wrong.</summary>
internal sealed class PackageException(string message) : Exception(message);
