/*
 * Checks that DataFolderLock.TryAcquire lets one holder at a time use a data folder. It has three
 * outcomes: true with a lock to dispose, false with null and a message for the player, or true
 * with null when no lock file can be made and the game goes on unlocked. The lock file's mere
 * presence does not count as a lock, since it stays behind after a release or a crash. Every test
 * works in a temporary folder of its own.
 */
using System.Diagnostics;
using ShardEngine;

namespace Engine.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shardfit-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_lock_on_the_same_folder_is_refused_until_the_first_is_let_go()
    {
        Assert.True(DataFolderLock.TryAcquire(folder, out DataFolderLock? first, out _));
        Assert.NotNull(first);

        // The refusal holds within one process as well, so the lock cannot rest on comparing
        // process ids.
        Assert.False(DataFolderLock.TryAcquire(folder, out DataFolderLock? second, out string message));
        Assert.Null(second);
        Assert.Equal($"another copy of Shardfit is already using the data folder {folder}; close it first, or start this one with --data-dir and another folder", message);

        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(folder, out DataFolderLock? third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_lock_file_left_by_a_crashed_run_does_not_block_the_next_start()
    {
        // Stands for the id an earlier run wrote; nobody holds the file, so its content must not
        // matter.
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "12345\n");
        // Every start but the first finds the file: taking it raises no exception (a start's first one is slow).
        int thread = Environment.CurrentManagedThreadId, raised = 0;
        // FirstChanceException is raised for every throw in the process, even one that is caught
        // at once. Counting only this thread keeps out tests that run in parallel.
        void Count(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (Environment.CurrentManagedThreadId == thread) raised++;
        }
        AppDomain.CurrentDomain.FirstChanceException += Count;
        bool taken;
        DataFolderLock? held;
        try { taken = DataFolderLock.TryAcquire(folder, out held, out _); }
        finally { AppDomain.CurrentDomain.FirstChanceException -= Count; }

        Assert.True(taken);
        Assert.Equal(0, raised);
        held!.Dispose();

        // Releasing leaves the file in place, and the id of the crashed run has been replaced by
        // this one's.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(folder, DataFolderLock.FileName)));
    }

    [Fact]
    public void A_lock_held_by_another_process_is_refused_and_is_free_once_that_process_is_killed()
    {
        // Without the tool the test returns early and passes without checking anything.
        if (!File.Exists("/usr/bin/flock")) return;     // the system's lock tool stands in for a second copy
        string lockFile = Path.Combine(folder, DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        // --close keeps the lock's descriptor from the command flock starts, so the lock belongs
        // to flock alone and ends with it, even while the shell's cat lives on. "locked" is
        // printed only once the lock is held, and cat then waits for its input to close.
        var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["--exclusive", "--close", lockFile, "sh", "-c", "echo locked; exec cat"])
        {
            RedirectStandardInput = true,   // the child ends when the test closes its input
            RedirectStandardOutput = true,
        })!;
        try
        {
            // Probed only once the holder has its lock: a probe that wins the race is a copy that
            // started first, and it puts a fresh lock file in place that the holder never sees.
            Assert.Equal("locked", holder.StandardOutput.ReadLine());
            Assert.False(DataFolderLock.TryAcquire(folder, out DataFolderLock? probe, out _));
            Assert.Null(probe);
        }
        finally
        {
            // Kill ends flock but not its child, which goes when its input is closed below.
            // Waiting for the exit makes sure the lock is gone before it is tried again.
            holder.Kill();        // the way a crash ends a copy: no chance to let go of anything
            holder.WaitForExit();
            holder.StandardInput.Close();
        }
        Assert.True(DataFolderLock.TryAcquire(folder, out DataFolderLock? after, out _));
        after!.Dispose();
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_is_used_without_a_lock_after_a_warning()
    {
        // A folder with the lock file's name stands in the way, so no file can be created or
        // opened there.
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));
        using var log = new LogCapture();

        Assert.True(DataFolderLock.TryAcquire(folder, out DataFolderLock? held, out _));

        // Success without a lock: a caller has to expect null here even though TryAcquire returned
        // true.
        Assert.Null(held);
        Assert.Contains(log.Of(LogKind.Warning), e => e.Message.StartsWith($"[DataFolderLock] Could not lock the data folder {folder}"));
    }

    /// <summary>
    /// Writing the process id through either kind of link would destroy the file it leads to, so
    /// the lock has to put a file of its own in place of the link and still work as a lock.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_planted_at_the_lock_file_is_never_written_through(bool hardLink)
    {
        string victim = Path.Combine(folder, "victim.txt");
        string lockFile = Path.Combine(folder, DataFolderLock.FileName);
        File.WriteAllText(victim, "precious");
        if (hardLink) Link(victim, lockFile);
        else File.CreateSymbolicLink(lockFile, victim);

        Assert.True(DataFolderLock.TryAcquire(folder, out DataFolderLock? held, out _));
        Assert.NotNull(held);
        Assert.False(DataFolderLock.TryAcquire(folder, out _, out _));     // still a lock
        held.Dispose();

        Assert.Equal("precious", File.ReadAllText(victim));
        // This tells only for the symbolic link, since a hard link has no link target. For that
        // one the proof is that the two names now hold different text.
        Assert.Null(new FileInfo(lockFile).LinkTarget);
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(lockFile));
    }

    private static void Link(string existing, string name)
    {
        var ln = Process.Start(new ProcessStartInfo("ln", [existing, name]))!;
        ln.WaitForExit();
        // A link that could not be made would leave the test checking nothing, so a failing ln
        // fails the test.
        Assert.Equal(0, ln.ExitCode);
    }
}
