/*
 * Checks that a data folder has one holder at a time, first through DataFolderLock directly and
 * then with whole program processes. Take returns a lock whose taken is true, or null while
 * another holder has the folder; disposing the lock frees it. The process tests start a copy on a
 * held folder and expect the DataFolderInUse exit code, an explanation on the error stream and the
 * holder's files left as they were. Every test works in its own temporary folder, deleted through
 * Dispose.
 */
using Quorbel.Desktop;
using Quorbel.Desktop.Host;
using Quorbel.Desktop.Logging;
using Quorbel.Desktop.Storage;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>One copy of the game per data folder.</summary>
[Collection("Window")]
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Upper limit for starting or refusing, so a hang becomes a failed test instead of a stuck
    /// run.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheLockIsTheFoldersUntilItsHolderLetsGo()
    {
        using (DataFolderLock? first = DataFolderLock.Take(folder.path))
        {
            Assert.NotNull(first);
            Assert.True(first.taken);
            // A second Take is refused even within the same process, and at once instead of
            // waiting for the holder.
            Assert.Null(DataFolderLock.Take(folder.path));
        }

        using DataFolderLock? again = DataFolderLock.Take(folder.path);
        Assert.NotNull(again);
        Assert.True(again.taken);
    }

    [Fact]
    public void AFolderThatDoesNotExistYetIsCreatedAndLocked()
    {
        // Both levels are missing, so Take has to create the parent as well.
        string inside = folder.File("new/data");

        using DataFolderLock? held = DataFolderLock.Take(inside);

        Assert.True(held?.taken);
        Assert.True(File.Exists(Path.Combine(inside, DataFolderLock.FileName)));
    }

    [SkippableFact]
    public void APipeUnderTheLocksNameIsMovedAsideInsteadOfBlockingTheStart()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Tools.Exists("mkfifo"), "needs mkfifo on Linux");
        Tools.Run("mkfifo", [folder.File(DataFolderLock.FileName)], TimeSpan.FromSeconds(20));

        // Opening a pipe can block until its other end is opened, so Take runs on a task that the
        // test can stop waiting for.
        Task<DataFolderLock?> taking = Task.Run(() => DataFolderLock.Take(folder.path));
        if (!taking.Wait(StartTimeout))
        {
            // Opening the writing end releases a Take stuck on reading, so no blocked thread
            // outlives the failed test.
            using (new FileStream(folder.File(DataFolderLock.FileName), FileMode.Open, FileAccess.Write))
            {
            }
            Assert.Fail("taking the lock blocked on the pipe");
        }

        using DataFolderLock? held = taking.Result;
        Assert.True(held?.taken);
        // The pipe must survive under a new name, which shows that it was moved and not deleted.
        Assert.Single(Directory.GetFiles(folder.path, DataFolderLock.FileName + ".damaged-*"));
    }

    [Fact]
    public void ACopyStartedOnAHeldFolderSaysSoInOneLineExitsNonZeroAndTouchesNothing()
    {
        File.WriteAllText(folder.File(DesktopLog.FileName), "the running copy's log\n");
        File.WriteAllText(folder.File("dat01.quorbel"), "the running copy's profile");
        using DataFolderLock? running = DataFolderLock.Take(folder.path);
        Assert.True(running?.taken);
        // Listed after the lock is taken, so the lock file is part of the expected names.
        string[] before = folder.Names();

        // No display either: the refusal comes before the window.
        using ProgramRunner second = new(["--windowed"], dataDirectory: folder.path, environment: [("DISPLAY", "")]);

        // With an empty DISPLAY no window could open, so this exit code shows that the lock is
        // checked first.
        Assert.Equal(Program.DataFolderInUse, second.WaitForExit(StartTimeout));
        string line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("quorbel: another copy of Quorbel is already running with the data folder " + folder.path, line);
        Assert.Equal(before, folder.Names());
        Assert.Equal("the running copy's log\n", File.ReadAllText(folder.File(DesktopLog.FileName)));
        Assert.Equal("the running copy's profile", File.ReadAllText(folder.File("dat01.quorbel")));
    }

    [SkippableFact]
    public void ASecondProgramOnTheSameFolderIsRefusedWhileTheFirstPlaysOn()
    {
        using XvfbServer display = new();
        Skip.IfNot(display.Available, "needs Xvfb");
        using ProgramRunner first = new(["--windowed"], display, folder.path);
        // The second copy may start only once the first reports that it is running; otherwise the
        // two would race for the lock.
        Assert.True(first.WaitUntil(() => first.Log.Contains(DesktopHost.RunningMessage), StartTimeout), first.Errors);

        using ProgramRunner second = new(["--windowed"], display, folder.path);

        Assert.Equal(Program.DataFolderInUse, second.WaitForExit(StartTimeout));
        Assert.Contains("already running", second.Errors);
        // A log under the previous name would mean that the refused copy had begun its own logging
        // before checking the lock.
        Assert.False(File.Exists(folder.File(DesktopLog.PreviousFileName)), "the second copy moved the first one's log");
        // Gives the first copy a second in which any harm done by the refused start could show.
        Thread.Sleep(1000);
        Assert.False(first.HasExited, "the first copy ended.\n" + first.Errors);
        Assert.Contains(DesktopHost.RunningMessage, first.Log);
    }
}
