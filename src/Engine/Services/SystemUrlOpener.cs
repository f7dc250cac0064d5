using System.ComponentModel;
using System.Diagnostics;

namespace Inkline.Engine;

/// <summary>
/// Opens http and https addresses with the desktop's opener program, the address passed as one
/// argument and never through a shell, so no text of an address can become a command. Anything else
/// (files, other schemes, relative or malformed addresses) is refused and logged.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> launch;

    /// <summary><paramref name="launch"/> starts the process; tests pass one that only records.</summary>
    public SystemUrlOpener(Func<ProcessStartInfo, bool>? launch = null) => this.launch = launch ?? Start;

    /// <summary>For runs without a window: addresses are checked as usual, then logged instead of opened.</summary>
    public static SystemUrlOpener Headless() => new(static info =>
    {
        Log.Info($"Headless run, not opening {info.ArgumentList[0]}");
        return true;
    });

    public bool Open(string url)
    {
        if (!TryParse(url, out var uri))
        {
            Log.Warning($"URL refused, only http and https addresses open: {url}");
            return false;
        }

        return launch(StartInfo(uri));
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        if (Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length > 0)
        {
            uri = parsed;
            return true;
        }

        uri = null!;
        return false;
    }

    /// <summary>The opener of this operating system with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfo(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>
    /// Starts the opener. A desktop without one (no xdg-open installed) is not a fault of the game: that
    /// gives one warning that names the program tried and the address, and the game goes on as before.
    /// </summary>
    internal static bool Start(ProcessStartInfo info)
    {
        var url = info.ArgumentList[0];
        try
        {
            using var process = Process.Start(info);
            if (process is not null)
            {
                Log.Info($"Opening {url} with {info.FileName}");
                return true;
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"No browser opened for {url}: {info.FileName} could not be started ({e.Message})");
            return false;
        }

        Log.Warning($"No browser opened for {url}: {info.FileName} started nothing");
        return false;
    }
}
