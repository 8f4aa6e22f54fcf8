using System.Reflection;
using System.Runtime.CompilerServices;

namespace ZFramework.HotFix;

/// <summary>Compiles the game's own code on a spare thread while the launch bar runs, so that the first opening of
/// a dialog or screen does not spend its frame compiling the methods it calls.</summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    private static int _started;

    /// <summary>The thread's work, for whoever must wait for it (a benchmark); null before the first start.</summary>
    public static Task? Done { get; private set; }

    /// <summary>Starts once a process; later calls do nothing. The thread only compiles: it runs no game code, so
    /// what the game does, and in which frame, is the same with it or without it.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var assemblies = new[]
        {
            typeof(CodeWarmUp).Assembly, typeof(ZFramework.Core.Global).Assembly, typeof(Stillpond.Engine.Node).Assembly,
        };
        var done = new TaskCompletionSource();
        Done = done.Task;
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var assembly in assemblies) Compile(assembly);
                done.SetResult();
            }
            catch (Exception e)
            {
                // Compiling ahead is only a saving: whatever goes wrong here must not end the game.
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }
        foreach (var type in types)
        {
            // Open generics have no code of their own until they are given arguments.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.IsStatic && method.IsConstructor)
                    continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or
                                              NotSupportedException or TypeLoadException or MissingMemberException or
                                              FileNotFoundException)
                {
                    // A method the compiler cannot take on its own (an extern, an interop stub): it compiles at its first call.
                }
            }
        }
    }
}
