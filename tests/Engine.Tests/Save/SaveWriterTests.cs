/*
 * Checks that writes handed to the background land whole and in order, and that the calling thread
 * pays no allocation for them. SyncInBackground takes the cached values at the call, WaitForWrites
 * blocks until pending writes end and reports success, and Sync writes on the spot after those
 * pending. HeldWrite stops a write just before its rename, which gives the tests a fixed moment to
 * change values or queue more writes. Results are read by opening the file and its backup anew:
 * the pair shows the last two writes that landed.
 */
using Xunit;

namespace Engine.Tests;

public class SaveWriterTests
{
    /// <summary>Holds the next write just before its copy replaces the file, until <see cref="Release"/>.</summary>
    private sealed class HeldWrite : IDisposable
    {
        /// <summary>
        /// The writing thread sets the first event and waits on the second; the test thread does
        /// the reverse.
        /// </summary>
        private readonly ManualResetEventSlim _reached = new(), _release = new();

        /// <summary>
        /// The hook removes itself before it waits, so one write is held and those queued behind it
        /// run freely. Holding another write takes a new instance.
        /// </summary>
        public HeldWrite(SaveFile save) => save.BeforeReplace = () =>
        {
            save.BeforeReplace = null;
            _reached.Set();
            // The limit lets the write go on if a test never releases it, instead of blocking for
            // good.
            _release.Wait(TimeSpan.FromSeconds(10));
        };

        public void WaitUntilHeld() => Assert.True(_reached.Wait(TimeSpan.FromSeconds(10)));
        public void Release() => _release.Set();
        /// <summary>
        /// Releases first, so that a write still held when an assertion throws can finish.
        /// </summary>
        public void Dispose() { _release.Set(); _reached.Dispose(); _release.Dispose(); }
    }

    [Fact]
    public void AWriteInTheBackgroundPutsTheValuesOfTheCallOnDisk()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        save.Save("gem", 10);
        save.Save("hero", "Knight");
        // Exported before the call, so the file can be compared byte for byte with the values of
        // that moment. The 999 saved afterwards must not appear in it.
        var expected = save.ExportBytes();
        save.SyncInBackground();
        save.Save("gem", 999); // after the call: not part of this write
        Assert.True(save.WaitForWrites());
        Assert.False(save.IsWriting);
        Assert.Equal(expected, File.ReadAllBytes(save.FilePath));
        Assert.False(File.Exists(save.TempPath));
    }

    [Fact]
    public void WriteAfterWrite_EachPutsExactlyTheValuesOfItsCall_AKeyDeletedBetweenThemStaysGone()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        // The key "extra" is written in round 1 and deleted in round 2. Round 3 makes sure that it
        // does not return from a copy used by an earlier write.
        for (int round = 0; round < 4; round++)
        {
            save.Save("gem", round);
            if (round == 1) save.Save("extra", 7);
            if (round == 2) save.DeleteKey("extra");
            var expected = save.ExportBytes();
            save.SyncInBackground();
            Assert.True(save.WaitForWrites());
            Assert.Equal(expected, File.ReadAllBytes(save.FilePath));
        }
        Assert.False(new SaveFile(save.FilePath).HasKey("extra"));
    }

    [Fact]
    public void WritesLandInOrder_TheEarlierOneBecomingTheBackup()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        save.Save("gem", 1);
        Assert.True(save.Sync());
        using var held = new HeldWrite(save);
        save.Save("gem", 2);
        save.SyncInBackground();
        // The first write must be running before the next call. If it were still waiting, the call
        // could put 3 into it, and the backup would be 1 instead of 2.
        held.WaitUntilHeld();
        save.Save("gem", 3);
        save.SyncInBackground(); // queued behind the held one
        Assert.True(save.IsWriting);
        held.Release();
        Assert.True(save.WaitForWrites());
        Assert.Equal(3, new SaveFile(save.FilePath).Load("gem", -1));
        Assert.Equal(2, new SaveFile(save.BackupPath).Load("gem", -1));
    }

    [Fact]
    public void AWriteStillWaitingTakesTheNewerValues_AndOneAlreadyRunningKeepsItsOwn()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        using var held = new HeldWrite(save);
        save.Save("gem", 1);
        save.SyncInBackground();
        held.WaitUntilHeld();
        save.Save("gem", 2);
        save.SyncInBackground();
        save.Save("gem", 3);
        save.Save("later", true);
        // Counts the allocations of this thread alone, so work done by the writing thread does not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        save.SyncInBackground(); // into the waiting copy: no second write queued, nothing allocated
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Saved after the last call, so it stays in the cache: the waiting write lands with 3, and
        // 4 reaches the disk with the next call below.
        save.Save("gem", 4);
        held.Release();
        Assert.True(save.WaitForWrites());
        var onDisk = new SaveFile(save.FilePath);
        Assert.Equal((3, true), (onDisk.Load("gem", -1), onDisk.Load("later", false)));
        // The backup tells merging from queueing. Had the call with 2 kept a write of its own, the
        // backup would hold 2 instead of 1.
        Assert.Equal(1, new SaveFile(save.BackupPath).Load("gem", -1)); // the running write landed as it was, then one more

        save.SyncInBackground(); // nothing waiting any more: a write of its own
        Assert.True(save.WaitForWrites());
        Assert.Equal(4, new SaveFile(save.FilePath).Load("gem", -1));
        Assert.Equal(3, new SaveFile(save.BackupPath).Load("gem", -1));
    }

    [Fact]
    public void WritesNowAndInTheBackground_Interleaved_EachLandWhole()
    {
        // A copy handed back by a write now is taken at once by the next background write: neither may lose its values.
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        // Even rounds write on the spot and odd ones in the background, so the last, 399, is a
        // background write. As 399 is 57 times 7, the hero expected at the end is "h0".
        for (int i = 0; i < 400; i++)
        {
            save.Save("gem", i);
            save.Save("hero", "h" + (i % 7));
            if (i % 2 == 0) Assert.True(save.Sync());
            else save.SyncInBackground();
        }
        Assert.True(save.WaitForWrites());
        var onDisk = new SaveFile(save.FilePath);
        Assert.Equal(399, onDisk.Load("gem", -1));
        Assert.Equal("h" + (399 % 7), onDisk.Load("hero", ""));
    }

    [Fact]
    public void QuittingWithAWritePendingWaitsForIt_AndAWriteNowComesAfterIt()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        using var held = new HeldWrite(save);
        save.Save("gem", 5);
        save.SyncInBackground();
        held.WaitUntilHeld();
        // This is the first write and it is held before its rename, so the file does not exist
        // yet.
        Assert.False(File.Exists(save.FilePath));
        // The release has to come from another thread, since this one is about to block in the
        // wait.
        using (var releaseSoon = Task.Delay(50).ContinueWith(_ => held.Release(), TaskScheduler.Default))
            Assert.True(save.WaitForWrites()); // what the quit path does
        Assert.Equal(5, new SaveFile(save.FilePath).Load("gem", -1));

        // A write on the spot waits for the pending one, so the older copy never lands over it.
        using var heldAgain = new HeldWrite(save);
        // The earlier hold removed its hook when it was reached, so this write is caught by the
        // new one.
        save.Save("gem", 6);
        save.SyncInBackground();
        heldAgain.WaitUntilHeld();
        save.Save("gem", 7);
        using (var releaseSoon = Task.Delay(50).ContinueWith(_ => heldAgain.Release(), TaskScheduler.Default))
            Assert.True(save.Sync());
        Assert.Equal(7, new SaveFile(save.FilePath).Load("gem", -1));
        // The held 6 landed first and then became the backup of 7. The reverse order would leave 6
        // in the file.
        Assert.Equal(6, new SaveFile(save.BackupPath).Load("gem", -1));
    }

    [Fact]
    public void AWriteInTheBackgroundAllocatesNothingOnTheCallingThread_OnceAWriteWasMade()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        for (int i = 0; i < 50; i++) save.Save("key" + i, i);
        // The first write may allocate what later ones use again, so it is finished before
        // measuring starts.
        save.SyncInBackground();
        Assert.True(save.WaitForWrites());
        long allocated = 0;
        for (int i = 0; i < 5; i++)
        {
            save.Save("gem", i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            save.SyncInBackground();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Waiting in each round keeps two writes from overlapping, so this measures a call
            // made while no write is running.
            Assert.True(save.WaitForWrites());
            Assert.Equal(i, new SaveFile(save.FilePath).Load("gem", -1));
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Writes_handed_over_while_one_runs_allocate_nothing_and_the_latest_lands_last()
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        for (int i = 0; i < 50; i++) save.Save("key" + i, i);
        Assert.True(save.Sync());
        long allocated = 0;
        // Callers build the delegate before this runs, so its allocation falls outside the
        // measured span.
        void Measured(Action call)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            call();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int round = 0; round < 3; round++)
        {
            // In round 1 this is 10: the write of 11 is held, 12 waits and is overtaken by 13, and
            // Sync writes 14 last. The file then holds 14 and the backup 13.
            int gem = 10 * round;
            using var held = new HeldWrite(save);
            save.Save("gem", gem + 1);
            Measured(save.SyncInBackground);
            held.WaitUntilHeld();
            save.Save("gem", gem + 2);
            Measured(save.SyncInBackground); // behind the running one
            save.Save("gem", gem + 3);
            Measured(save.SyncInBackground); // into the waiting one
            save.Save("gem", gem + 4);
            using (var releaseSoon = Task.Delay(50).ContinueWith(_ => held.Release(), TaskScheduler.Default))
                Measured(() => Assert.True(save.Sync())); // after both
            Assert.Equal(gem + 4, new SaveFile(save.FilePath).Load("gem", -1));
            Assert.Equal(gem + 3, new SaveFile(save.BackupPath).Load("gem", -1));
        }
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// One is an ordinary disk error and the other has nothing to do with files, so catching
    /// IOException alone is not enough.
    /// </summary>
    public static TheoryData<Exception> Failures => new() { new IOException("disk full"), new InvalidOperationException("broken") };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailingWriteIsLoggedAndNeverThrown_TheFileAndItsBackupKept(Exception failure)
    {
        using var dir = new TempDir();
        var save = new SaveFile(dir.File("save.json"));
        save.Save("gem", 1);
        Assert.True(save.Sync());
        save.Save("gem", 2);
        Assert.True(save.Sync());
        save.Save("gem", 3);
        // This hook does not clear itself, so writes keep failing until it is set to null below.
        save.BeforeReplace = () => throw failure;
        int errors = Log.ErrorCount;
        save.SyncInBackground();
        // The exception is thrown during the background write and reaches the caller merely as
        // false here and as a logged error.
        Assert.False(save.WaitForWrites());
        Assert.True(Log.ErrorCount > errors);
        Assert.Equal(2, new SaveFile(save.FilePath).Load("gem", -1));
        Assert.Equal(1, new SaveFile(save.BackupPath).Load("gem", -1));

        // The values are still cached: the next write goes through.
        save.BeforeReplace = null;
        save.SyncInBackground();
        Assert.True(save.WaitForWrites());
        Assert.Equal(3, new SaveFile(save.FilePath).Load("gem", -1));
        // The backup is 2, the content before this write, so the failed attempt did not shift the
        // copies.
        Assert.Equal(2, new SaveFile(save.BackupPath).Load("gem", -1));
    }
}
