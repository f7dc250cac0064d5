/*
 * Feeds sample log lines to WindowLibraryLog.EndsStart and compares its verdict with the expected
 * one. An error number the rule has no case for, such as 65549 here, must not end the start, while
 * a line whose %i and %s were left unfilled must.
 */
using Inkline.Engine.Raylib;

namespace Inkline.Screens.Tests;

public sealed class WindowLibraryLogTests
{
    /// <summary>Lines after which the window library dies inside its start, and lines it survives.</summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :0", true)]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", true)]
    [InlineData("GLFW: Error: %i Description: %s", true)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData("GLFW: Error: 65549 Description: something not written yet", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void A_start_ends_only_on_a_failure_that_leaves_no_window(string line, bool ends) =>
        Assert.Equal(ends, WindowLibraryLog.EndsStart(line));
}
