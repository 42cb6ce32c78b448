using Quorbel.Platform;

namespace Quorbel.Game.Audio;

/// <summary>
/// Makes every clip of the game once per run, behind the game, starting at the first use: the
/// cues first, then the menu's music, then the round songs, so what the player hears first is
/// ready first and the first frame never waits. A clip the game is waiting for goes to the front
/// of the queue. Clips are made one at a time: a song's mixing desk is tens of megabytes, and
/// making them all at once held several hundred megabytes at the start for clips that are heard
/// minutes later. Clips are kept and shared by every scene.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank(SoundRecipes.Make));

    private readonly Func<Sound, AudioClip> recipe;
    private readonly TaskCompletionSource<AudioClip>[] making;
    private readonly bool[] started;
    private readonly Queue<Sound> wanted = new();
    private readonly Lock gate = new();
    private int nextInOrder;
    private int left;

    /// <summary>
    /// A bank that makes its clips with <paramref name="recipe"/> on <paramref name="makers"/>
    /// threads of its own; the game uses <see cref="Shared"/>, with one.
    /// </summary>
    public SoundBank(Func<Sound, AudioClip> recipe, int makers = 1)
    {
        this.recipe = recipe;
        int count = Enum.GetValues<Sound>().Length;
        making = new TaskCompletionSource<AudioClip>[count];
        started = new bool[count];
        for (int i = 0; i < count; i++)
        {
            making[i] = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        left = count;
        for (int i = 0; i < Math.Max(1, makers); i++)
        {
            // Below the frame thread, and never what keeps the program from ending.
            Thread maker = new(MakeAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Quorbel sound maker" };
            maker.Start();
        }
    }

    /// <summary>The run's one bank; the first call starts the making.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>The clip once it is made, null while it is still being made or if making it failed.</summary>
    public AudioClip? Ready(Sound sound)
    {
        Task<AudioClip> task = making[(int)sound].Task;
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    /// <summary>True while the clip is still being made (false once made or failed).</summary>
    public bool IsMaking(Sound sound) => !making[(int)sound].Task.IsCompleted;

    /// <summary>
    /// Asks for the clip to be made before any other not yet begun, because the game waits for
    /// it; true while it is still being made.
    /// </summary>
    public bool MakeNext(Sound sound)
    {
        if (!IsMaking(sound))
        {
            return false;
        }
        lock (gate)
        {
            if (!started[(int)sound] && !wanted.Contains(sound))
            {
                wanted.Enqueue(sound);
            }
        }
        return IsMaking(sound);
    }

    /// <summary>Why a clip could not be made, or null.</summary>
    public string? FailureOf(Sound sound) => making[(int)sound].Task.Exception?.InnerException?.Message;

    public bool allDone => Volatile.Read(ref left) == 0;

    /// <summary>Waits for the clip (for tools and tests; the game itself never blocks on the bank).</summary>
    public AudioClip Get(Sound sound)
    {
        MakeNext(sound);
        return making[(int)sound].Task.GetAwaiter().GetResult();
    }

    /// <summary>Waits until every clip is made or has failed (a failure is not thrown here; <see cref="FailureOf"/> tells it).</summary>
    public void WaitForAll()
    {
        foreach (TaskCompletionSource<AudioClip> clip in making)
        {
            ((IAsyncResult)clip.Task).AsyncWaitHandle.WaitOne();
        }
    }

    /// <summary>Writes every clip as "&lt;name&gt;.wav" into the folder, making it if needed.</summary>
    public static void ExportAll(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (Sound sound in Enum.GetValues<Sound>())
        {
            AudioClip clip = Shared.Get(sound);
            WavWriter.Write(Path.Combine(directory, clip.name + ".wav"), clip);
        }
    }

    private void MakeAll()
    {
        while (TakeNext(out Sound sound))
        {
            Make(sound);
        }
    }

    /// <summary>The next clip to make: the oldest one waited for, else the next in the order of <see cref="Sound"/>.</summary>
    private bool TakeNext(out Sound sound)
    {
        lock (gate)
        {
            while (wanted.TryDequeue(out sound))
            {
                if (!started[(int)sound])
                {
                    started[(int)sound] = true;
                    return true;
                }
            }
            while (nextInOrder < started.Length)
            {
                int index = nextInOrder++;
                if (!started[index])
                {
                    started[index] = true;
                    sound = (Sound)index;
                    return true;
                }
            }
            return false;
        }
    }

    private void Make(Sound sound)
    {
        AudioClip? clip = null;
        Exception? failure = null;
        try
        {
            clip = recipe(sound);
        }
        catch (Exception e)
        {
            failure = e;
        }
        // Counted before it shows as made, so that once the last clip shows, all are counted.
        Interlocked.Decrement(ref left);
        if (failure != null)
        {
            making[(int)sound].SetException(failure);
        }
        else
        {
            making[(int)sound].SetResult(clip!);
        }
    }
}
