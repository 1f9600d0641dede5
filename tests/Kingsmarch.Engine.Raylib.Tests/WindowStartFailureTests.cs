/*
 * Pins which raylib log lines WindowStartFailure.Reason takes as the end of a window start. It
 * returns the text after "Description: " for those and null for the rest, so callers can use the
 * result both as the test and as the message.
 */
namespace Kingsmarch.Engine.Raylib.Tests;

public sealed class WindowStartFailureTests
{
    /// <summary>
    /// Code 65544 appears here and among the harmless warnings below, so the number cannot decide
    /// the case; the description has to.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :2345", "X11: Failed to open display :2345")]
    [InlineData("GLFW: Error: 65544 Description: X11: The DISPLAY environment variable is missing", "X11: The DISPLAY environment variable is missing")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65543 Description: GLX: GLX version 1.3 is required", "GLX: GLX version 1.3 is required")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Error: 65544 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", "X11: Failed to create window")]
    public void A_window_system_error_that_leaves_no_window_is_a_failed_start(string line, string reason)
    {
        Assert.Equal(reason, WindowStartFailure.Reason(line));
    }

    /// <summary>
    /// "Failed to query RandR version" shows that an X11 message starting with "Failed to" is not
    /// enough. The last row carries a fatal description but a code that is not a number, so the
    /// line does not have the expected form and gives null.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65547 Description: X11: Standard cursor shape unavailable")]
    [InlineData("GLFW: Error: 65544 Description: X11: The window manager has a broken _NET_REQUEST_FRAME_EXTENTS implementation; please report this issue")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to query RandR version")]
    [InlineData("GLFW: Error: 65539 Description: Invalid window hint 0x00022008")]
    [InlineData("GLFW: Failed to initialize GLFW")]
    [InlineData("DISPLAY: Device initialized successfully")]
    [InlineData("GLFW: Error: x Description: GLX: GLX extension not found")]
    public void A_warning_the_window_system_carries_on_after_is_not(string line)
    {
        Assert.Null(WindowStartFailure.Reason(line));
    }
}
