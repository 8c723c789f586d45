using System.Reflection;
using System.Runtime.CompilerServices;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Prepares on worker threads from start-up what the first level would otherwise pay for in the frame it
/// loads: the game's and the engine's code is compiled, and the music loops are synthesised.</summary>
public static class CodeWarmer
{
    static Task? warming;

    /// <summary>True once every method has been compiled (or the attempt ended).</summary>
    public static bool Done => warming is { IsCompleted: true };

    /// <summary>Starts compiling on a worker (once per process).</summary>
    public static void Begin()
    {
        if (warming is not null) return;
        SoundLibrary.PrepareMusicInBackground();
        var assemblies = new[] { typeof(CodeWarmer).Assembly, typeof(GameRuntime).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly };
        warming = BackgroundWork.Run(() =>
        {
            foreach (var assembly in assemblies)
                foreach (var type in SafeTypes(assembly))
                    Prepare(type);
        });
    }

    static Type[] SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return Array.FindAll(e.Types, t => t is not null)!; }
    }

    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var m in type.GetMethods(All)) Prepare(m);
        foreach (var c in type.GetConstructors(All)) Prepare(c);
    }

    static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
        catch (Exception) { } // a method the runtime cannot compile ahead (an extern, a special stub) compiles when called
    }
}
