/*
 * Drives the wardrobe page of the Shop scene by pointer, as a player would, and checks the centred
 * icon, the purchase question and the store. OpenShop seeds the store and opens the page; Swipe
 * and run.Tap supply the input; Question and Answer deal with the confirmation slider. A purchase
 * goes from a tap on an icon to the question, and coins, ownership and the worn set change only
 * after the answer. ClassShopScroll and ClassSliderYesNoMain keep their state in statics, which is
 * how the helpers reach the current page and question.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The shop's wardrobe page over the game's own Shop scene: swiping, buying, wearing.</summary>
public class WardrobeTests
{
    // The page's row, in world units (the scene's camera has half-height 4.5: 80 canvas units a world unit).
    private const float RowY = -0.25f;
    /// <summary>
    /// Distance between neighbouring icons: 300 canvas units at 80 to a world unit make 3.75 world
    /// units.
    /// </summary>
    private const float IconStep = 300f / 80f;

    /// <summary>
    /// The before action runs ahead of the scene, so coins or a remembered icon are in the store
    /// when the page reads them. Ten frames then let the page settle.
    /// </summary>
    private static MenuRun OpenShop(Action<KeyValueStore> before = null)
    {
        var run = new MenuRun();
        before?.Invoke(run.W.Store);
        run.W.Store.SetString(ClassShopScroll.PREFS_NAME_OPEN, ClassShopScroll.WARDROBE);
        run.Open("Shop");
        run.H.Frames(10);
        return run;
    }

    private static ClassIconSliderWardrobe Icon(MenuRun run, int numIcon) =>
        run.W.Find("Canvas/movePanelWardrobe/icon" + numIcon).GetComponent<ClassIconSliderWardrobe>();

    private static int Centred(MenuRun run) => ClassShopScroll.ShopScroll.currentIcon.numIcon;

    /// <summary>
    /// Null while no question is open, which the tests use as a check in itself.
    /// </summary>
    private static ClassSliderYesNo Question() => ClassSliderYesNoMain.SliderYesNoMain?.slider;

    /// <summary>
    /// The slider must have arrived before its button can be tapped where it stands. Afterwards the
    /// static is awaited until it is null, so that the next step does not meet a question still
    /// leaving.
    /// </summary>
    private static void Answer(MenuRun run, bool ok)
    {
        var q = Question();
        Assert.NotNull(q);
        run.Arrive(q);
        run.Tap((ok ? q.butOk : q.butClose).GameObject);
        Assert.True(run.H.RunUntil(() => ClassSliderYesNoMain.SliderYesNoMain == null, 200), "the question did not go");
    }

    /// <summary>
    /// Moves the pointer in equal steps, one a frame: -1.2 over 12 steps is -0.1 world units a
    /// frame. With stillAtTheEnd one more frame passes without movement, so the release comes from
    /// rest and does not count as a flick.
    /// </summary>
    private static void Swipe(MenuRun run, float from, float dx, int steps, bool stillAtTheEnd)
    {
        run.H.PointerDown(new Vector2(from, RowY));
        run.H.Frame();
        for (int i = 1; i <= steps; i++)
        {
            run.H.PointerMove(new Vector2(from + dx * i / steps, RowY));
            run.H.Frame();
        }
        if (stillAtTheEnd) run.H.Frame();
        run.H.PointerUp();
        run.H.Frames(70); // the glide takes 0.8 s
    }

    [Fact]
    public void An_empty_store_wears_the_classic_set_and_the_page_opens_centred_on_icon_2()
    {
        using var run = OpenShop();
        Assert.Equal(2, Centred(run));
        // World x 0 is the middle of the screen, so this checks the row's real position and not
        // just the number of the current icon.
        Assert.InRange(ClassShopScroll.ShopScroll.WorldX(Icon(run, 2).GameObject), -0.01f, 0.01f);
        Assert.Equal("DEFAULT", ClassIconSliderWardrobe.GetWornSet());
        // Exactly one icon carries the worn mark, and it is icon 1 although icon 2 is the one
        // centred.
        Assert.Equal(new[] { 1 }, ClassIconSliderWardrobe.ArrIconSliderWardrobe.Where(i => i.galka.ActiveSelf).Select(i => i.numIcon));
        Assert.True(Icon(run, 1).isSales);   // free
        Assert.False(Icon(run, 2).isSales);
        Assert.True(Icon(run, 2).imagePrice.ActiveSelf);
        Assert.Equal(1, run.W.Store.GetInt(ClassShopScroll.WARDROBE_SELECTED_WAS));
    }

    [Fact]
    public void Buying_with_exactly_the_price_asks_first_then_leaves_0_coins_and_the_set_owned_and_worn()
    {
        using var run = OpenShop(s => s.SetInt(ClassCoins.SAVE_COINS, 1000));
        ClassGameServices.Local.SignInAs("Tester");   // achievements are kept only for a signed-in player
        var rockers = Icon(run, 2);
        // The seeded 1000 coins equal the price, so this is the edge where a purchase is just
        // possible.
        Assert.Equal(1000, rockers.realCost);
        run.Tap(rockers.GameObject);
        Assert.Equal("Confirm your\npurchase.", Question().textMain.Text);
        Assert.Equal(1000, ClassCoins.Instance.coins); // nothing paid before the answer

        Answer(run, ok: true);
        var store = run.W.Store;
        Assert.Equal(0, store.GetInt(ClassCoins.SAVE_COINS));
        Assert.Equal(1, store.GetInt("ROCKERSIS_BUY1"));
        Assert.Equal("ROCKERS", store.GetString(ClassIconSliderWardrobe.NAME_WARDROBE));
        Assert.Equal(1, store.GetInt(ClassIconSliderWardrobe.WARDROBE_WAS_SELECTED));
        Assert.Equal(1, store.GetInt(ClassAchievements.USE_WARDROBE));
        // The mark has moved from icon 1 to icon 2 and has not been added to it.
        Assert.Equal(new[] { 2 }, ClassIconSliderWardrobe.ArrIconSliderWardrobe.Where(i => i.galka.ActiveSelf).Select(i => i.numIcon));
        Assert.False(rockers.imagePrice.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // the close button
    [InlineData(true)]  // too few coins: only the notice
    public void A_refused_or_unaffordable_purchase_changes_nothing(bool poor)
    {
        using var run = OpenShop(s => s.SetInt(ClassCoins.SAVE_COINS, poor ? 999 : 5000));
        run.Tap(Icon(run, 2).GameObject);
        Assert.Equal(poor ? "Not enough\n money." : "Confirm your\npurchase.", Question().textMain.Text);
        // The two cases leave by different buttons: the notice about too few coins is dismissed
        // with OK, the real question is refused with the close button.
        Answer(run, ok: poor);
        var store = run.W.Store;
        Assert.Equal(poor ? 999 : 5000, store.GetInt(ClassCoins.SAVE_COINS));
        Assert.Equal(0, store.GetInt("ROCKERSIS_BUY1"));
        Assert.Equal("DEFAULT", ClassIconSliderWardrobe.GetWornSet());
        // HasKey is stricter than reading a 0: the achievement must not have been written at all.
        Assert.False(store.HasKey(ClassAchievements.USE_WARDROBE));
    }

    [Fact]
    public void Taps_while_the_question_is_open_neither_ask_again_nor_pay_twice()
    {
        using var run = OpenShop(s => s.SetInt(ClassCoins.SAVE_COINS, 5000));
        var rockers = Icon(run, 2);
        run.Tap(rockers.GameObject);
        var first = Question();
        run.Tap(rockers.GameObject);          // a double tap
        run.Arrive(first);
        run.Tap(Icon(run, 3).GameObject);     // another set while the question is up
        Assert.Same(first, Question());
        Answer(run, ok: true);
        // 5000 - 1000 = 4000, so the double tap and the tap on another icon cost nothing more.
        Assert.Equal(4000, run.W.Store.GetInt(ClassCoins.SAVE_COINS));
        Assert.Equal(0, run.W.Store.GetInt("CLOWNSIS_BUY1"));

        run.Tap(rockers.GameObject);          // owned now: worn again, no question, no payment
        Assert.Null(ClassSliderYesNoMain.SliderYesNoMain);
        Assert.Equal(4000, run.W.Store.GetInt(ClassCoins.SAVE_COINS));
    }

    [Fact]
    public void Every_state_the_store_writes_during_a_purchase_is_either_before_it_or_after_it()
    {
        using var run = OpenShop(s => s.SetInt(ClassCoins.SAVE_COINS, 1000));
        run.Tap(Icon(run, 2).GameObject);
        var q = Question();
        run.Arrive(q);
        // Listening starts once the question has arrived, so only what the OK tap causes is
        // recorded. A key missing from a written state stands for its value before the purchase:
        // no set owned and "DEFAULT" worn.
        var written = new List<(int coins, int owned, string worn)>();
        run.W.Store.Committed += state => written.Add((
            state.TryGetValue(ClassCoins.SAVE_COINS, out var c) ? (int)c : 0,
            state.TryGetValue("ROCKERSIS_BUY1", out var o) ? (int)o : 0,
            state.TryGetValue(ClassIconSliderWardrobe.NAME_WARDROBE, out var w) ? (string)w : "DEFAULT"));
        run.Tap(q.butOk.GameObject);
        // Needed because the check on all states below would also pass if nothing had been
        // written.
        Assert.NotEmpty(written);
        // A kill can only ever leave one of these on the disk: paid, owned and worn together, or none of it.
        Assert.All(written, s => Assert.True(s == (1000, 0, "DEFAULT") || s == (0, 1, "ROCKERS"), $"a half purchase was written: {s}"));
        // The last state must be the finished purchase; a run of unchanged states alone would
        // satisfy the check before it.
        Assert.Equal((0, 1, "ROCKERS"), written[^1]);
    }

    /// <summary>
    /// A swipe of 1.2 is 0.32 of a step, below half, so held still it snaps back, while released in
    /// motion it goes one on. The long swipe is 1.8 steps, 6.75 world units, and the nearest whole
    /// step is 2: from icon 2 to icon 4. The end rows use a flick that has no icon to go to.
    /// </summary>
    public static TheoryData<string, int, float, int, bool, int> Swipes => new()
    {
        // story, icon centred first, swipe length (world units), frames of the swipe, held still before release, icon centred after
        { "a short slow swipe held still snaps back", 2, -1.2f, 12, true, 2 },
        { "the same swipe released while moving goes one on", 2, -1.2f, 12, false, 3 },
        { "to the right it goes one back", 2, 1.2f, 12, false, 1 },
        { "a long swipe stops at the icon nearest the middle", 2, -1.8f * IconStep, 20, true, 4 },
        { "never past the last icon", 8, -1.2f, 12, false, 8 },
        { "never before the first icon", 1, 1.2f, 12, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_released_swipe_snaps_the_nearest_icon_to_the_middle_and_a_flick_carries_it_one_icon_on(
        string story, int first, float dx, int frames, bool still, int expected)
    {
        _ = story;
        // ClassShopScroll.WARDROBE serves twice: as the name of the page to open, and here as the
        // key that holds the number of the centred icon.
        using var run = OpenShop(s => s.SetInt(ClassShopScroll.WARDROBE, first));
        Assert.Equal(first, Centred(run));
        Swipe(run, 0.3f, dx, frames, still);
        Assert.Equal(expected, Centred(run));
        Assert.InRange(ClassShopScroll.ShopScroll.WorldX(Icon(run, expected).GameObject), -0.01f, 0.01f);
        Assert.Equal(expected, run.W.Store.GetInt(ClassShopScroll.WARDROBE));
        // The moved mark must be cleared once the glide is over.
        Assert.False(ClassShopScroll.IsWasMove);
    }

    [Fact]
    public void A_tap_at_the_end_of_a_swipe_buys_nothing_and_the_page_reopens_where_it_was_left()
    {
        using var run = OpenShop(s => s.SetInt(ClassCoins.SAVE_COINS, 5000));
        // With icon 2 in the middle, icon 3 lies one step to the right, so the press starts on an
        // icon that could be bought.
        var at = run.H.WorldToScreen(new Vector2(IconStep, RowY));
        run.H.PointerDownScreen(at);
        run.H.Frame();
        for (int i = 1; i <= 6; i++)
        {
            run.H.PointerMoveScreen(at + new Vector2(-8f * i, 0)); // 48 pixels: 0.6 world units, still over the icon
            run.H.Frame();
        }
        run.H.PointerUp();
        run.H.Frame();
        Assert.Null(ClassSliderYesNoMain.SliderYesNoMain);
        run.H.Frames(70);
        // The drag of 0.6 is only 0.16 of a step, but it was released while moving, so it carries
        // the row one icon on, from 2 to 3.
        Assert.Equal(3, Centred(run));

        run.Open("Menu");
        run.H.Frames(5);
        // The page name is stored again before each opening of the shop; the icon number is left
        // alone, since that is what is being tested.
        run.W.Store.SetString(ClassShopScroll.PREFS_NAME_OPEN, ClassShopScroll.WARDROBE);
        run.Open("Shop");
        run.H.Frames(10);
        Assert.Equal(3, Centred(run));
    }

    [Fact]
    public void While_a_question_is_open_the_row_cannot_be_swiped()
    {
        using var run = OpenShop(s => s.SetInt(ClassCoins.SAVE_COINS, 5000));
        run.Tap(Icon(run, 2).GameObject);
        run.Arrive(Question());
        Assert.True(ClassShopScroll.IsLockMove);
        // Without the lock this swipe would count: 2.5 of 3.75 is 0.67 of a step, enough to bring
        // icon 3 to the middle even when held still.
        Swipe(run, 3f, -2.5f, 10, true);
        Assert.Equal(2, Centred(run));
        Assert.InRange(ClassShopScroll.ShopScroll.WorldX(Icon(run, 2).GameObject), -0.01f, 0.01f);
    }
}
