using CurveStrike.Engine.Backends;

namespace CurveStrike.Engine.Tests.Input;

public sealed class WindowClickHookTests
{
    [Fact]
    public void The_raylib_build_in_use_lets_the_window_see_clicks_quicker_than_a_frame()
    {
        // Quick clicks rest on GLFW's button hook, found in the library's symbol table; a raylib update that
        // strips it would silently lose them again.
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return;
        Assert.NotEqual(IntPtr.Zero, GlfwClickCounter.FindLocalFunction("glfwSetMouseButtonCallback"));
        Assert.Equal(IntPtr.Zero, GlfwClickCounter.FindLocalFunction("noSuchFunctionAnywhere"));
    }
}
