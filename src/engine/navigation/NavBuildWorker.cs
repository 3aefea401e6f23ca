namespace Greenline.Engine.Navigation;

/// <summary>
/// The one background thread that runs navigation rebuilds, one job at a time, oldest first. It lives for the
/// whole run and is started on the first request, so a rebuild costs no thread or task of its own.
/// </summary>
internal static class NavBuildWorker
{
    private static readonly object s_lock = new();
    private static readonly Queue<NavBuildJob> s_queue = new();
    private static Thread? s_thread;

    /// <summary>Hands a job to the worker; never waits for it.</summary>
    public static void Enqueue(NavBuildJob job)
    {
        lock (s_lock)
        {
            s_queue.Enqueue(job);
            if (s_thread is null)
            {
                s_thread = new Thread(Run) { IsBackground = true, Name = "Navigation builds" };
                s_thread.Start();
            }
            Monitor.Pulse(s_lock);
        }
    }

    /// <summary>Drops the jobs that have not started; a job already running still finishes into its own data.</summary>
    public static void DropPending()
    {
        lock (s_lock)
        {
            while (s_queue.Count > 0) s_queue.Dequeue().Abandon();
        }
    }

    private static void Run()
    {
        while (true)
        {
            NavBuildJob job;
            lock (s_lock)
            {
                while (s_queue.Count == 0) Monitor.Wait(s_lock);
                job = s_queue.Dequeue();
            }
            job.Execute();
        }
    }
}
