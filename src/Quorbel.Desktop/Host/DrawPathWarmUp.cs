using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorbel.Desktop.Host;

/// <summary>
/// Compiles the drawing code on a spare core while the window opens, which keeps the main
/// thread waiting on the window system for a tenth of a second anyway: the card's first frame
/// then runs code that is ready instead of compiling the renderer and the text as it goes.
/// </summary>
public static class DrawPathWarmUp
{
    private static readonly string[] warmNamespaces = ["Quorbel.Desktop.Rendering", "Quorbel.Desktop.Text", "Quorbel.Platform"];

    public static Task Start() => Task.Run(() =>
    {
        foreach (Type type in typeof(DrawPathWarmUp).Assembly.GetTypes().Concat(typeof(Quorbel.Platform.TextLabel).Assembly.GetTypes()))
        {
            if (type.ContainsGenericParameters || Array.IndexOf(warmNamespaces, type.Namespace) < 0)
            {
                continue;
            }
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.IsAbstract || method.ContainsGenericParameters)
                {
                    continue;
                }
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception)
                {
                    // One the runtime will not prepare ahead (an unusual signature) is simply
                    // compiled when it is first called, as it would have been anyway.
                }
            }
        }
    });
}
