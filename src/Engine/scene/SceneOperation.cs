using System.Runtime.CompilerServices;

namespace Stillpond.Engine;

/// <summary>A scene load or unload under way: its progress, whether it is done, and a task to await.</summary>
public sealed class SceneOperation
{
    private readonly TaskCompletionSource done = new();

    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone => done.Task.IsCompleted;

    /// <summary>0 while under way, 1 when done; the work is one step, so there is nothing in between.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public Task Task => done.Task;

    public TaskAwaiter GetAwaiter() => done.Task.GetAwaiter();

    internal void Finish() => done.TrySetResult();
}
