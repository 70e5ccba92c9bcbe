using System.Text.Json;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Sdk;

namespace CurveStrike.Game.Tests.Sdk;

/// <summary>The demo SDK's state goes to the disk on a worker: a race frame never waits for it, and nothing is lost.</summary>
public sealed class DemoSdkSaveTests : IDisposable
{
    private readonly CoreScope _core = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("demo-save-").FullName;
    private string PathOf => Path.Combine(_dir, DemoBusinessSdk.StateFileName);

    public void Dispose()
    {
        DemoSdkStore.FlushAll();
        _core.Dispose();
        Directory.Delete(_dir, true);
    }

    private static int BeansIn(string path) =>
        JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.GetProperty("beans").GetInt32();

    [Fact]
    public void A_save_waits_for_no_disk_and_the_newest_state_is_what_reaches_it()
    {
        var store = new DemoSdkStore(PathOf);
        var state = store.Load();
        state.beans = 1;
        store.Save(state);
        Assert.True(store.Flush());
        var written = File.GetLastWriteTimeUtc(PathOf);
        lock (DemoSdkStore.DiskLock)
        {
            // The disk is busy: every save comes back at once, and the file is still the old one. The first save's
            // worker is waiting for the disk before the others come.
            state.beans = 2;
            store.Save(state);
            Assert.False(store.Flush(TimeSpan.FromMilliseconds(50)));
            for (var i = 3; i <= 40; i++)
            {
                state.beans = i;
                store.Save(state);
            }
            Assert.False(store.Flush(TimeSpan.FromMilliseconds(50)));
            Assert.Equal(1, BeansIn(PathOf));
        }
        Assert.True(store.Flush());
        Assert.Equal(40, BeansIn(PathOf));
        // The state taken at the save, not as it is later.
        state.beans = 99;
        Assert.Equal(40, new DemoSdkStore(PathOf).Load().beans);
        Assert.True(File.GetLastWriteTimeUtc(PathOf) >= written);
        Assert.Equal(1, BeansIn(PathOf + ".bak"));
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void What_is_earned_but_not_yet_written_is_there_for_a_new_reading_and_at_the_end_of_the_process()
    {
        var sdk = new DemoBusinessSdk(PathOf) { View = null, Sender = _ => { } };
        sdk.startLocalPage(DemoBusinessSdk.DailyBonusPage);
        lock (DemoSdkStore.DiskLock)
        {
            sdk.ClaimDailyBonus();
            Assert.False(File.Exists(PathOf));
        }
        // A new reading of the file (the game started again in this process) waits for the write first.
        Assert.Equal(DemoBusinessSdk.BonusBeans, new DemoBusinessSdk(PathOf) { View = null }.getBeansAmount());

        var other = Path.Combine(_dir, "other", DemoBusinessSdk.StateFileName);
        var store = new DemoSdkStore(other);
        var state = store.Load();
        state.beans = 777;
        var writer = new Thread(() =>
        {
            lock (DemoSdkStore.DiskLock) Thread.Sleep(200);
        });
        writer.Start();
        Thread.Sleep(20);
        store.Save(state);
        // What the end of the process and a crash run: every store's last state is on the disk when it returns.
        DemoSdkStore.FlushAll();
        Assert.Equal(777, BeansIn(other));
        writer.Join();
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_and_the_next_save_tries_again()
    {
        Directory.CreateDirectory(PathOf);
        var store = new DemoSdkStore(PathOf);
        var state = new DemoSdkState { beans = 5 };
        store.Save(state);
        Assert.True(store.Flush());
        Assert.NotNull(store.LastSaveError);
        Assert.True(_core.Logged(LogLevel.Error, "Cannot save the demo SDK state"));
        Directory.Delete(PathOf);
        store.Save(state);
        Assert.True(store.Flush());
        Assert.Null(store.LastSaveError);
        Assert.Equal(5, BeansIn(PathOf));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void Taking_the_state_for_a_save_makes_nothing_once_warm()
    {
        var store = new DemoSdkStore(PathOf);
        var state = store.Load();
        state.records.Add(new WithdrawRecordData { id = 1, amount = 3, status = 1, msg = "ok", info = "demo" });
        for (var i = 0; i < 5; i++)
        {
            store.Save(state);
            Assert.True(store.Flush());
        }
        long bytes = 0;
        for (var i = 0; i < 20; i++)
        {
            state.beans = i;
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.Save(state);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(store.Flush());
        }
        Assert.Equal(0, bytes);
        Assert.Equal(19, BeansIn(PathOf));
    }

    // The first bean of a session is earned in play: its save makes nothing once the state was read (and the worker
    // beside start-up has made the writer).
    [Fact]
    public async Task The_first_save_after_a_reading_makes_nothing()
    {
        var earlier = new DemoSdkStore(PathOf);
        var saved = earlier.Load();
        saved.beans = 7;
        earlier.Save(saved);
        Assert.True(earlier.Flush());
        var store = new DemoSdkStore(PathOf);
        var state = store.Load();
        await store.Primed.WaitAsync(TimeSpan.FromSeconds(10));
        state.beans = 8;
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.Save(state);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(store.Flush());
        Assert.Equal(0, bytes);
        Assert.Equal(8, BeansIn(PathOf));
    }

    // The worker that makes the writer after a reading never writes over a save that came before it.
    [Fact]
    public async Task A_save_right_after_a_reading_reaches_the_disk_whatever_the_warm_up_does()
    {
        for (var i = 0; i < 20; i++)
        {
            var store = new DemoSdkStore(PathOf);
            var state = store.Load();
            state.beans = 100 + i;
            store.Save(state);
            await store.Primed.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(store.Flush());
            Assert.Equal(100 + i, BeansIn(PathOf));
        }
    }
}
