using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace SkyShift.Engine;

/// <summary>
/// Compiles, on another thread, the hot methods that have no ahead-of-time code: those marked to be compiled optimised
/// at once (the solver's contact solving, the engine's vector turns and placement moves), which ahead-of-time compilers
/// skip. A headless run has no warm-up, so its first contacts and moves would otherwise wait on the JIT in the middle
/// of a frame. Compiling changes no result: the same optimised code is made either way, only sooner; a call that
/// comes meanwhile waits for the compile under way.
/// </summary>
internal static class EarlyCompile
{
    private static int _started;

    /// <summary>Once per process. Called at the first step, when loading (which the thread would slow) is over.</summary>
    public static void StartInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        // Its own thread: starting the thread pool would cost the caller more than the compiles save.
        new Thread(CompileAll) { IsBackground = true, Name = "early compile" }.Start();
    }

    private static void CompileAll()
    {
        var contact = typeof(ContactData).GetNestedType("Contact", BindingFlags.Public | BindingFlags.NonPublic);
        if (contact is not null) Compile(contact);
        Compile(typeof(Placement));
        Compile(typeof(VectorTurns));
    }

    private static void Compile(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0) continue;
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
            {
                // Only a head start: the method is compiled at its first call as before.
            }
        }
    }
}
