namespace Inkline.Screens.Tests;

/// <summary>A table of window tests: skipped, not failed, where there is no display to open a window on.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay())
        {
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run to include this test.";
        }
    }
}
