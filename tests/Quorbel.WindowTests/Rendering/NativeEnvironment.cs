using System.Runtime.InteropServices;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// Sets an environment variable for native code too. .NET keeps its own copy of the environment
/// on Unix, so Environment.SetEnvironmentVariable alone never reaches GLFW's XOpenDisplay.
/// </summary>
internal static class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows() && SetEnv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"setenv {name} failed");
        }
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int SetEnv(string name, string value, int overwrite);
}
