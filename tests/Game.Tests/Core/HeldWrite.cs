using Engine;
using Xunit;

namespace Game.Tests.Core;

/// <summary>Holds the next write of a save file just before its new copy replaces the file, until released (or disposed):
/// <c>using var held = new HeldWrite(store.saveFile); store.SyncSaveData(); held.WaitUntilHeld(); ...; held.ReleaseSoon();</c></summary>
internal sealed class HeldWrite : IDisposable
{
    private readonly ManualResetEventSlim _reached = new(), _release = new();

    public HeldWrite(SaveFile save) => save.BeforeReplace = () =>
    {
        save.BeforeReplace = null;
        _reached.Set();
        _release.Wait(TimeSpan.FromSeconds(10));
    };

    public void WaitUntilHeld() => Assert.True(_reached.Wait(TimeSpan.FromSeconds(10)));

    /// <summary>Lets the write go a little later, from another thread (while this one waits in a quit or a reset).</summary>
    public Task ReleaseSoon() => Task.Delay(50).ContinueWith(_ => _release.Set(), TaskScheduler.Default);

    public void Release() => _release.Set();

    public void Dispose() => _release.Set(); // the events stay usable for a release still on its way
}
