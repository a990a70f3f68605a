using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Services;

/// <summary>Continuations of service tasks that must run on the main thread, through the world's queue.</summary>
public static class MainThreadTasks
{
    /// <summary>Runs the continuation on the main thread (at the start of a frame) once the task has finished, whatever its state.</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var world = CurrentWorld();
        task.ContinueWith(t => world.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Runs the continuation on the main thread once the task has finished, whatever its state.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var world = CurrentWorld();
        task.ContinueWith(t => world.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static World CurrentWorld()
        => World.Current ?? throw new InvalidOperationException("No world is running, so nothing would carry the continuation to the main thread.");
}
