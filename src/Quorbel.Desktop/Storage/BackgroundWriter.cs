namespace Quorbel.Desktop.Storage;

/// <summary>
/// Writes the store files off the frame thread. A save at a round's end has to reach the disk
/// (written, synced and renamed into place), and a sync can stall for tens of milliseconds on a
/// busy disk: a frame would hitch each time. The frame thread hands over the finished bytes;
/// one worker writes them in turn, and a file's newer content replaces an older one still
/// waiting, so it is the latest that lands. <see cref="Drain"/> waits for everything at exit.
/// </summary>
public sealed class BackgroundWriter
{
    private readonly object gate = new();
    private readonly Dictionary<string, (byte[] content, Action<Exception?> done)> waiting = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();
    private bool running;

    /// <summary>Queues the file's new content; <paramref name="done"/> is told, on the worker, whether the write failed.</summary>
    public void Write(string path, byte[] content, Action<Exception?> done)
    {
        lock (gate)
        {
            if (!waiting.ContainsKey(path))
            {
                order.Enqueue(path);
            }
            waiting[path] = (content, done);
            if (running)
            {
                return;
            }
            running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.WriteAll(), this, preferLocal: false);
    }

    /// <summary>Returns once every file handed over has been written (or has failed).</summary>
    public void Drain()
    {
        lock (gate)
        {
            while (running)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private void WriteAll()
    {
        while (true)
        {
            string path;
            (byte[] content, Action<Exception?> done) next;
            lock (gate)
            {
                if (order.Count == 0)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                path = order.Dequeue();
                next = waiting[path];
                waiting.Remove(path);
            }
            Exception? failure = null;
            try
            {
                AtomicFile.Write(path, next.content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
            next.done(failure);
        }
    }
}
