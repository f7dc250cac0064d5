namespace Inkline.Screens.Tests;

/// <summary>A test that opens a real window: skipped, not failed, where there is no display to open it on.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay())
        {
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run to include this test.";
        }
    }

    internal static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
