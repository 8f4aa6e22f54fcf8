using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Stillpond.Harness;

/// <summary>Runs a piece of test code against a whole fresh game: its own load context, clock and data folder.
/// A restart is a second run over the same data folder.</summary>
public static class Sandbox
{
    /// <summary>Runs the body inside a fresh game. The body must be a static lambda (it is invoked, by its metadata
    /// token, on the copy of the test assembly inside the new context, so it can capture nothing).</summary>
    public static void Run(Action<Game> body, string? dataDirectory = null, GameOptions? options = null)
    {
        var method = body.Method;
        if (body.Target != null && body.Target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public |
                                                                   BindingFlags.NonPublic).Length > 0)
            throw new ArgumentException("Sandbox.Run needs a static lambda: it cannot carry captured values.");
        var ownsDirectory = dataDirectory == null;
        dataDirectory ??= NewDataDirectory();
        var context = new GameLoadContext(Path.GetDirectoryName(method.Module.Assembly.Location)!);
        try
        {
            var testAssembly = context.LoadFromAssemblyPath(method.Module.Assembly.Location);
            var target = testAssembly.ManifestModule.ResolveMethod(method.MetadataToken)!;
            var harness = context.LoadFromAssemblyName(typeof(Sandbox).Assembly.GetName());
            var enter = harness.GetType(typeof(Sandbox).FullName!)!
                .GetMethod(nameof(Enter), BindingFlags.NonPublic | BindingFlags.Static)!;
            enter.Invoke(null, [target, dataDirectory, options?.Seed ?? 1, options?.Start ?? GameOptions.DefaultStart]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
        }
        finally
        {
            context.Unload();
            if (ownsDirectory) TryDelete(dataDirectory);
        }
    }

    /// <summary>A new empty folder for a game's save and logs; delete it with <see cref="TryDelete"/>.</summary>
    public static string NewDataDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stillpond-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void TryDelete(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // Runs inside the game's load context.
    private static void Enter(MethodBase target, string dataDirectory, int seed, DateTimeOffset start)
    {
        var receiver = target.IsStatic ? null : target.DeclaringType!.GetField("<>9")?.GetValue(null);
        using var game = new Game(dataDirectory, seed, start);
        try
        {
            target.Invoke(receiver, [game]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            game.SaveFailurePicture();
            ExceptionDispatchInfo.Throw(e.InnerException);
        }
        game.AssertNoUnexpectedErrors();
    }
}

/// <summary>How a sandboxed game starts: the seed of its unseeded chance and the wall-clock moment of its first frame.</summary>
public sealed record GameOptions(int Seed = 1, DateTimeOffset? StartAt = null)
{
    public static readonly DateTimeOffset DefaultStart = new(2027, 3, 1, 9, 0, 0, TimeSpan.Zero);

    public DateTimeOffset Start => StartAt ?? DefaultStart;
}
