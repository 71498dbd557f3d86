/*
 * Posts numbered jobs to a SerialWorker and checks order, thread, overlap, failure handling and
 * stopping. The jobs write to shared lists under a lock, and WaitIdle or Stop is called before the
 * test thread reads the results.
 */
namespace Vantrel.Tests.Platform;

public class SerialWorkerTests
{
    [Fact]
    public void Jobs_run_one_at_a_time_in_posting_order_on_one_thread_and_a_failure_does_not_stop_the_next()
    {
        using var log = new LogCapture();
        var worker = new SerialWorker("Test writer");
        var seen = new List<int>();
        var threads = new HashSet<int>();
        int running = 0, overlapped = 0;
        for (int i = 0; i < 50; i++)
        {
            // Each job needs its own copy; capturing i would let late jobs see a number already
            // moved on.
            int n = i;
            worker.Post(() =>
            {
                if (Interlocked.Increment(ref running) > 1) Interlocked.Increment(ref overlapped);
                lock (seen)
                {
                    seen.Add(n);
                    threads.Add(Environment.CurrentManagedThreadId);
                }
                // Decremented before the throw, or job 20 would leave the count at 1 and each
                // later job would look like an overlap.
                Interlocked.Decrement(ref running);
                if (n == 20) throw new IOException("disk full");
            });
        }

        worker.WaitIdle();

        Assert.Equal(Enumerable.Range(0, 50), seen);
        Assert.Single(threads);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Equal(0, overlapped);
        Assert.Equal(0, worker.Pending);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("[Worker]: Test writer failed.", StringComparison.Ordinal));

        // The same thread takes work posted after it went idle.
        worker.Post(() => { lock (seen) threads.Add(Environment.CurrentManagedThreadId); });
        worker.WaitIdle();
        Assert.Single(threads);

        // Stopped, it finishes what was posted; work posted later runs on a new thread.
        int late = 0;
        for (int i = 0; i < 20; i++) worker.Post(() => Interlocked.Increment(ref late));
        worker.Stop();
        // Read straight after Stop, so Stop must not return before the twenty posted jobs have
        // run.
        Assert.Equal(20, late);
        worker.Post(() => Interlocked.Increment(ref late));
        worker.WaitIdle();
        Assert.Equal(21, late);
    }
}
