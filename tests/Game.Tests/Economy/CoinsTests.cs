/*
 * Checks the wallet, ClassCoins, and the counter that displays it against a running game, with the
 * key-value store as the final word on the amount. The wallet tests start a plain level, put an
 * amount in the store, act through ClassCoins.Instance and read the store back. The counter test
 * opens the Shop scene instead, because there the change has to travel from the wallet to a text
 * on screen. Build flags and stored coins are set before the scene opens, so that the scene sees
 * them as it starts.
 */
using Engine;

namespace Game.Tests;

/// <summary>The wallet and the coin counters.</summary>
public class CoinsTests
{
    /// <summary>
    /// A starting amount of -1 means the key is left unwritten, which only the first row wants. The
    /// rows press on both ends of the range: 2147483637 + 1000 would overflow an int, so
    /// int.MaxValue is expected, and 300 - 1000 must give 0 rather than -700.
    /// </summary>
    public static TheoryData<string, int, Action<ClassCoins>, int> Changes => new()
    {
        // story, coins stored before, what happens, coins stored after
        { "an empty store holds none", -1, _ => { }, 0 },
        { "added", 250, w => w.addCoins(1000), 1250 },
        { "taken away", 1250, w => w.dedCoins(1000), 250 },
        { "taking more than held leaves 0", 300, w => w.dedCoins(1000), 0 },
        { "taking exactly what is held leaves 0", 1000, w => w.dedCoins(1000), 0 },
        { "adding past the largest amount stops there", int.MaxValue - 10, w => w.addCoins(1000), int.MaxValue },
        { "a negative addition stops at 0", 50, w => w.addCoins(-80), 0 },
        { "a negative deduction cannot wrap past the top", int.MaxValue - 1, w => w.dedCoins(-5), int.MaxValue },
        { "set", 10, w => w.setCoins(777), 777 },
        { "set below 0 is 0", 10, w => w.setCoins(-3), 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_wallet_changes_the_stored_amount_at_once_and_never_leaves_0_to_the_largest_amount(string story, int before, Action<ClassCoins> change, int after)
    {
        _ = story;
        using var h = GameRun.Start(GameRun.ContentWithLevels("disaster_none.json"));
        if (before >= 0) h.Store.SetInt(ClassCoins.SAVE_COINS, before);
        // Gathers whatever object comes with each change notification. Assert.All passes on an
        // empty list, so the row that changes nothing fits the same check.
        var seen = new List<object>();
        NotificationCenter.getI.addCallback(ClassCoins.CHANGE_COUNT_COINS, seen.Add);
        var wallet = ClassCoins.Instance;
        change(wallet);
        // The amount is read three ways: from the wallet that was changed, from the store, and
        // from Instance fetched afresh. A change kept only in the object would fail the second.
        Assert.Equal(after, wallet.getCoins());
        Assert.Equal(after, h.Store.GetInt(ClassCoins.SAVE_COINS));
        Assert.Equal(after, ClassCoins.Instance.coins);
        Assert.All(seen, s => Assert.IsType<ClassCoins>(s));
    }

    [Fact]
    public void A_wallet_made_in_code_reads_the_store_again_at_every_call_so_clear_progress_is_seen()
    {
        using var h = GameRun.Start(GameRun.ContentWithLevels("disaster_none.json"));
        ClassCoins.Instance.addCoins(3000);
        // The store is written directly, past the wallet, so a remembered 3000 would show up in
        // the next line.
        h.Store.SetInt(ClassCoins.SAVE_COINS, 0); // what clear progress does
        Assert.Equal(0, ClassCoins.Instance.coins);
    }

    [Fact]
    public void A_wallet_placed_in_a_scene_is_the_one_in_use_while_it_lives()
    {
        using var h = GameRun.Start(GameRun.ContentWithLevels("disaster_none.json"));
        h.Store.SetInt(ClassCoins.SAVE_COINS, 40);
        var placed = h.World.CreateObject("wallet").AddComponent<ClassCoins>();
        Assert.Equal(40, placed.coins);
        Assert.Same(placed, ClassCoins.Instance);
        h.World.Destroy(placed.GameObject);
        // One frame runs after Destroy before Instance is asked for again.
        h.Frame();
        Assert.NotSame(placed, ClassCoins.Instance);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]   // children's build
    [InlineData(false, true, false)]   // advertising off for this player
    public void A_counter_shows_every_change_at_once_unless_coins_cannot_be_earned(bool kids, bool noAds, bool shown)
    {
        using var run = new MenuRun();
        ClassFlags.IsKids = kids;
        run.W.Store.SetInt(ClassCoins.SAVE_COINS, 1500);
        ClassGameManager.IsBoughtNoAds = noAds;
        run.Open("Shop");
        run.H.Frames(5);
        var counter = run.W.Find("Canvas/coins").GetComponent<ClassBuyCoins>();
        Assert.Equal(shown, counter.GameObject.ActiveInHierarchy);
        // The hidden cases end here, since there is no visible text to follow.
        if (!shown) return;
        Assert.Equal("1500", counter.countCoins.Text);
        ClassCoins.Instance.addCoins(1000);
        Assert.Equal("2500", counter.countCoins.Text);
        // 2500 - 5000 stops at 0, and the text must show the clamped amount, not -2500.
        ClassCoins.Instance.dedCoins(5000);
        Assert.Equal("0", counter.countCoins.Text);
    }
}
