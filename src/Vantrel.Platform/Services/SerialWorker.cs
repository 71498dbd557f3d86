namespace Vantrel.Platform;

/// <summary>
/// One long-lived background thread that runs posted work in the order it was posted; a failure is logged and
/// the next work runs. Starting a thread per job costs the poster more than the job does.
/// </summary>
public sealed class SerialWorker
{
    private readonly string name;
    private readonly Queue<Action> queue = new();
    private readonly object gate = new();
    private Thread? thread;
    // Posted and not yet finished (the running job included).
    private int unfinished;
    private bool stopping;

    public SerialWorker(string name) => this.name = name;

    /// <summary>Jobs posted and not yet finished.</summary>
    public int Pending
    {
        get
        {
            lock (gate) return unfinished;
        }
    }

    public void Post(Action work)
    {
        lock (gate)
        {
            queue.Enqueue(work);
            unfinished++;
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = name };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until every job posted so far has finished. Not to be called from a job.</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (unfinished > 0) Monitor.Wait(gate);
        }
    }

    /// <summary>Finishes the posted jobs and ends the thread; a later job starts a new one.</summary>
    public void Stop()
    {
        Thread? ending;
        lock (gate)
        {
            while (unfinished > 0) Monitor.Wait(gate);
            ending = thread;
            if (ending == null) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        ending.Join();
        lock (gate)
        {
            if (thread == null) stopping = false;
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (queue.Count == 0)
                {
                    if (stopping)
                    {
                        // Let go under the lock, so that work posted from now on starts a new thread.
                        if (thread == Thread.CurrentThread) thread = null;
                        return;
                    }
                    Monitor.Wait(gate);
                }
                work = queue.Dequeue();
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error("[Worker]: " + name + " failed.", e);
            }
            lock (gate)
            {
                unfinished--;
                Monitor.PulseAll(gate);
            }
        }
    }
}
