using System.Runtime.InteropServices;

namespace Inkline.App;

/// <summary>
/// The Windows release is a window program, so no console opens beside the game. Started from a
/// console, it writes to that one instead: the option list, the version and the log still show there.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            _ = AttachConsole(ParentProcess);
        }
    }

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
