using System.Diagnostics;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Desktop.Host;

/// <summary>
/// Making the music at start-up leaves a few hundred megabytes of scratch buffers behind, and
/// steady play allocates so little that the collector would keep them for the whole run. Once
/// every clip is made and handed to the sound device (which lets go of its floats), one full compacting
/// collection gives them back to the system. It stops the game for a few milliseconds, once, and
/// waits for a calm moment for that: no walls moving and no round on, which on most machines is
/// the splash.
/// </summary>
public sealed class StartUpMemoryTrim
{
    public const string TrimmedMessage = "Memory: the sounds are made; the start-up scratch is returned";

    private bool done;

    public static bool ScreenIsCalm =>
        !TransitionSystem.startTransition && !TransitionSystem.startTransitionExit && !Gameplay.gameOn;

    public void Check(bool soundsHandedOver, bool calm, ILogSink log)
    {
        if (done || !soundsHandedOver || !calm)
        {
            return;
        }
        done = true;
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        long start = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The C library keeps what it frees until it is trimmed, the start's scratch with it.
        NativeHeapTrim.Trim();
        double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        log.Write(LogLevel.Info, $"{TrimmedMessage}, {before / 1048576} MB → {after / 1048576} MB held, in {milliseconds:F1} ms.");
    }
}
