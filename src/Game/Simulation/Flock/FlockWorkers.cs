namespace AquariumGame.Simulation.Flock;

/// <summary>
/// A few long-lived threads that run one body over an index range in chunks and return when all are done. Built
/// once, so a step hands out work without allocating; the caller's thread works too.
/// </summary>
public sealed class FlockWorkers : IDisposable
{
    private const int Chunk = 8;

    private readonly Thread[] threads;
    private readonly SemaphoreSlim start;
    private readonly CountdownEvent done;
    private Action<int>? body;
    private int count;
    private int next;
    private volatile bool stopping;

    public FlockWorkers(int threadCount)
    {
        threadCount = Math.Max(0, threadCount);
        threads = new Thread[threadCount];
        start = new SemaphoreSlim(0);
        done = new CountdownEvent(1);
        for (var i = 0; i < threadCount; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "Fish step " + i };
            threads[i].Start();
        }
    }

    public int ThreadCount => threads.Length + 1;

    /// <summary>Runs body(i) for every i in 0..n−1, on every worker and this thread, and waits for all.</summary>
    public void For(int n, Action<int> work)
    {
        if (threads.Length == 0 || n <= Chunk)
        {
            for (var i = 0; i < n; i++)
            {
                work(i);
            }

            return;
        }

        body = work;
        count = n;
        next = 0;
        done.Reset(threads.Length);
        start.Release(threads.Length);
        Drain();
        done.Wait();
        body = null;
    }

    public void Dispose()
    {
        stopping = true;
        start.Release(threads.Length);
        foreach (var t in threads)
        {
            t.Join();
        }

        start.Dispose();
        done.Dispose();
    }

    private void Work()
    {
        while (true)
        {
            start.Wait();
            if (stopping)
            {
                return;
            }

            Drain();
            done.Signal();
        }
    }

    private void Drain()
    {
        var work = body!;
        while (true)
        {
            var from = Interlocked.Add(ref next, Chunk) - Chunk;
            if (from >= count)
            {
                return;
            }

            var to = Math.Min(count, from + Chunk);
            for (var i = from; i < to; i++)
            {
                work(i);
            }
        }
    }
}
