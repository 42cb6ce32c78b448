using System.Collections.Concurrent;
using System.Diagnostics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// Encodes clips for the sound device on a worker thread, as the game makes them, so that no
/// clip's first play converts a whole song on the frame thread. The frame thread takes the
/// finished uploads over at its next pump (<see cref="TakeFinished"/>). Encoding touches only
/// native memory of its own; raylib is called on the frame thread alone.
/// </summary>
internal sealed class ClipPreparation : IDisposable
{
    private readonly ConcurrentQueue<ClipUpload> finished = new();
    private readonly Lock gate = new();
    private readonly Task worker;
    private bool closed;
    // When the walk began to wait for its next clip, in Stopwatch ticks; 0 while it encodes.
    private long waitingSince;

    /// <param name="clips">Walked on the worker; it may wait for each clip to be made.</param>
    public ClipPreparation(RaylibAudioBackend owner, IEnumerable<AudioClip> clips, ILogSink log)
    {
        worker = Task.Factory.StartNew(() => Encode(owner, clips, log), CancellationToken.None,
            TaskCreationOptions.LongRunning | TaskCreationOptions.DenyChildAttach, TaskScheduler.Default);
    }

    /// <summary>How long the walk must have waited for its next clip before it counts as having nothing more to give for now.</summary>
    public static readonly TimeSpan IdleWalk = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// True once every clip given so far is encoded and handed over: the walk has ended, or it
    /// has waited a while for a clip not made yet (one the game makes only when it asks for
    /// it). The while keeps a walk that is only between two clips from counting as idle.
    /// </summary>
    public bool done => (worker.IsCompleted || WalkIsIdle()) && finished.IsEmpty;

    private bool WalkIsIdle()
    {
        long since = Interlocked.Read(ref waitingSince);
        return since != 0 && Stopwatch.GetElapsedTime(since) >= IdleWalk;
    }

    public bool TakeFinished(out ClipUpload upload) => finished.TryDequeue(out upload!);

    private void Encode(RaylibAudioBackend owner, IEnumerable<AudioClip> clips, ILogSink log)
    {
        try
        {
            using IEnumerator<AudioClip> walk = clips.GetEnumerator();
            while (true)
            {
                Interlocked.Exchange(ref waitingSince, Stopwatch.GetTimestamp());
                bool more = walk.MoveNext();
                Interlocked.Exchange(ref waitingSince, 0);
                if (!more)
                {
                    return;
                }
                AudioClip clip = walk.Current;
                ClipUpload upload = ClipUpload.Encode(owner, clip, log);
                if (upload.playable && upload.compact)
                {
                    // Nothing else reads a compact clip's floats (its plays wait for this
                    // copy), so they go now rather than at the frame's next pump: the next
                    // song is begun only once they have, and start-up frames can be long.
                    RaylibAudioBackend.LetGo(clip, packLargeObjects: true);
                }
                lock (gate)
                {
                    if (closed)
                    {
                        upload.Dispose();
                        return;
                    }
                    finished.Enqueue(upload);
                }
            }
        }
        catch (Exception e)
        {
            // The clips left unencoded are encoded on their first play instead.
            log.Write(LogLevel.Warning, $"Audio: preparing the sounds in the background stopped ({e.Message}); the rest are prepared when first played.");
        }
    }

    /// <summary>Frees what was encoded but never taken over; the worker frees what it finishes after this.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
        }
        while (finished.TryDequeue(out ClipUpload? upload))
        {
            upload.Dispose();
        }
    }
}
