using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorbel.Desktop.Host;

/// <summary>
/// Compiles code the start is about to run on a spare core, ahead of the main thread: the
/// start-up's own code while the command line is read, the drawing code while the window
/// opens (which keeps the main thread waiting on the window system for a tenth of a second
/// anyway). The main thread then finds the code ready instead of compiling it as it goes.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Compiles, in the background, every method of the namespaces given, in the assemblies of the types given.</summary>
    public static Task Start(Type[] assemblies, params string[] namespaces) => Task.Run(() =>
    {
        foreach (Type assembly in assemblies)
        {
            foreach (Type type in assembly.Assembly.GetTypes())
            {
                if (!type.ContainsGenericParameters && Array.IndexOf(namespaces, type.Namespace) >= 0)
                {
                    Prepare(type);
                }
            }
        }
    });

    private static void Prepare(Type type)
    {
        foreach (MethodBase method in type.GetConstructors(Declared).Concat<MethodBase>(type.GetMethods(Declared)))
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
}
