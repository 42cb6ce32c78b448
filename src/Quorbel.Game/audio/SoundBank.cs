using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Makes every clip of the game once per run, in background tasks started at the first use:
/// the cues first, then the menu's music, then the round songs, so what the player hears first is
/// ready first and the first frame never waits. Clips are kept and shared by every scene.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank(SoundRecipes.Make));

    private readonly Func<Sound, AudioClip> recipe;
    private readonly Task<AudioClip>[] making;
    private int left;

    /// <summary>A bank that makes its clips with <paramref name="recipe"/>; the game uses <see cref="Shared"/>.</summary>
    public SoundBank(Func<Sound, AudioClip> recipe)
    {
        this.recipe = recipe;
        Sound[] sounds = Enum.GetValues<Sound>();
        making = new Task<AudioClip>[sounds.Length];
        left = sounds.Length;
        // One core is left to the game, so making sound never slows the splash and the menus;
        // the queue runs in order, so what is heard first is made first.
        var makers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount - 1)).ConcurrentScheduler;
        foreach (Sound sound in sounds)
        {
            making[(int)sound] = Task.Factory.StartNew(() => Make(sound), CancellationToken.None, TaskCreationOptions.DenyChildAttach, makers);
        }
    }

    /// <summary>The run's one bank; the first call starts the making.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>The clip once it is made, null while it is still being made or if making it failed.</summary>
    public AudioClip? Ready(Sound sound)
    {
        Task<AudioClip> task = making[(int)sound];
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    /// <summary>True while the clip is still being made (false once made or failed).</summary>
    public bool IsMaking(Sound sound) => !making[(int)sound].IsCompleted;

    /// <summary>Why a clip could not be made, or null.</summary>
    public string? FailureOf(Sound sound) => making[(int)sound].Exception?.InnerException?.Message;

    public bool allDone => Volatile.Read(ref left) == 0;

    /// <summary>Waits for the clip (for tools and tests; the game itself never blocks on the bank).</summary>
    public AudioClip Get(Sound sound) => making[(int)sound].GetAwaiter().GetResult();

    /// <summary>Waits until every clip is made or has failed (a failure is not thrown here; <see cref="FailureOf"/> tells it).</summary>
    public void WaitForAll()
    {
        foreach (Task<AudioClip> task in making)
        {
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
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

    private AudioClip Make(Sound sound)
    {
        try
        {
            return recipe(sound);
        }
        finally
        {
            Interlocked.Decrement(ref left);
        }
    }
}
