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
        Register(world, () => task.ContinueWith(t => world.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default));
    }

    /// <summary>Runs the continuation on the main thread once the task has finished, whatever its state.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var world = CurrentWorld();
        Register(world, () => task.ContinueWith(t => world.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default));
    }

    // From a worker the registration itself goes through the world's queue. Registered there directly, a task
    // the main thread had already finished would run the continuation on the worker at once (work arriving
    // from another thread), and one still pending would run it on the main thread when it finishes (a post
    // of the main thread's own): which of the two happened hung on the worker's timing, and a replay could
    // not repeat it. On the main thread both orders come out the same.
    private static void Register(World world, Action register)
    {
        if (Environment.CurrentManagedThreadId == world.MainThreadId) register();
        else world.Post(register);
    }

    private static World CurrentWorld()
        => World.Current ?? throw new InvalidOperationException("No world is running, so nothing would carry the continuation to the main thread.");
}
