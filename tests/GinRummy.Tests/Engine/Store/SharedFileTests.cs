/*
 * Runs settings transactions against real contention and against failure. The first test lets two
 * stores on one file race for a single grant and then add coins side by side. The second checks
 * rollback on both the SQLite store and the memory store, which must behave alike.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;

namespace GinRummy.Tests.Engine.Store;

/// <summary>Two stores on one file, each on its own thread, as two copies of the game on one data folder would be.</summary>
public sealed class SharedFileTests
{
    [Fact]
    public void A_check_and_set_grant_is_paid_once_and_no_increment_is_lost()
    {
        // The outcome of a race varies from run to run, so it is repeated three times, with a new
        // folder for each round.
        for (var round = 0; round < 3; round++)
        {
            using var dir = new TempFolder();
            using var a = Open(dir);
            using var b = Open(dir);
            var paid = 0;
            // Holds both threads until the two have arrived, so that their transactions start as
            // close together as possible.
            var start = new Barrier(2);
            void Copy(ISettingsStore store)
            {
                start.SignalAndWait();
                // The check and the two writes must be one transaction. Were the read outside it,
                // both copies could see 0 and each pay 250.
                var granted = store.Transaction(() =>
                {
                    if (store.GetInt("first_coins", 0) != 0)
                    {
                        return false;
                    }

                    store.SetInt("first_coins", 1);
                    store.AddInt("game_coins", 250);
                    return true;
                });
                if (granted)
                {
                    // Counted outside the transaction, from the value it returned. Two threads may
                    // get here, hence the interlocked increment.
                    Interlocked.Increment(ref paid);
                }

                for (var i = 0; i < 30; i++)
                {
                    store.AddInt("game_coins", 1);
                }
            }

            var work = GameContext.Headless().Work;
            var copies = new[] { work.Start("copy a", () => Copy(a)), work.Start("copy b", () => Copy(b)) };
            // Join comes before the asserts on the totals, so both threads have finished writing.
            // The time limit turns a deadlock into a failed test instead of a hang.
            Assert.All(copies, c => Assert.True(c.Join(TimeSpan.FromMinutes(1))));
            Assert.All(copies, c => Assert.Null(c.Fault));

            Assert.Equal(1, paid);
            // One grant of 250 plus 30 single coins from each of the two copies: 250 + 30 + 30 =
            // 310.
            Assert.Equal(310, a.GetInt("game_coins"));
            Assert.False(a.HasUnsaved || b.HasUnsaved);
        }
    }

    [Fact]
    public void A_transaction_that_throws_keeps_none_of_its_writes()
    {
        using var dir = new TempFolder();
        foreach (var store in new ISettingsStore[] { Open(dir), new MemorySettingsStore() })
        {
            store.SetInt("n_ronda", 3);
            Assert.Throws<InvalidOperationException>(() => store.Transaction(() =>
            {
                store.SetInt("n_ronda", 4);
                store.SetString("detallPoints", "+25*0#");
                throw new InvalidOperationException("cut");
            }));
            Assert.Equal(3, store.GetInt("n_ronda"));
            Assert.False(store.HasKey("detallPoints"));
            (store as IDisposable)?.Dispose();
        }
    }

    private static SqliteSettingsStore Open(TempFolder dir)
    {
        var opened = GameContext.OpenStore(dir.Path);
        Assert.Null(opened.Warning);
        return Assert.IsType<SqliteSettingsStore>(opened.Store);
    }
}
