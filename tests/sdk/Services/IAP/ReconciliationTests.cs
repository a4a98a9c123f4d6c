/*
 * Checks that a payment reaches the game once, even when the process dies between payment,
 * delivery and saving. A launch is played inside one process: Launch resets the frame loop,
 * reopens the preferences and store files and sets the clock, and a new Shop then stands for the
 * freshly started game. What must outlive a kill therefore has to be in those files, and a kill in
 * the middle of a grant is a copy of them that a later launch opens. Launch has to come before the
 * Shop that uses its state. Other tests call the reconciliation or its pending list directly.
 */
using Drelling.Standins.Store;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.IAP;

public sealed class ReconciliationTests : EngineTest
{
    /// <summary>
    /// The time of the first payment. Later launches are set as offsets from it, so the age of a
    /// record comes from the test and not from the real clock.
    /// </summary>
    static readonly DateTime Bought = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Shared by the launches of a test, so that the second finds on disk what the first has left.
    /// </summary>
    readonly TemporaryFolder folder = new();

    /// <summary>
    /// The base class tears down while the folder still exists; the folder goes after it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>A launch of the app over the same preferences and store files, at that time.</summary>
    void Launch(DateTime now) => Launch(now, folder);

    static void Launch(DateTime now, TemporaryFolder files)
    {
        // The reset comes first, so that answers still waiting from the launch before are dropped
        // and do not run against the files opened below.
        FrameLoop.Reset();
        Preferences.Open(files["preferences.json"]);
        Store.DataPath = files["store.json"];
        WallClock.Set(now);
    }

    /// <summary>What a kill at this instant leaves on the disk: every file of the app, as it stands.</summary>
    static void CopyFiles(TemporaryFolder from, TemporaryFolder to)
    {
        // Subfolders are not visited. Overwriting lets a later copy replace an earlier one where
        // File.Copy would otherwise throw.
        foreach (string file in Directory.EnumerateFiles(from.Root))
            File.Copy(file, to[Path.GetFileName(file)], overwrite: true);
    }

    /// <summary>Begins a purchase, lets the store take the snapshot, and taps Buy: the store has the payment.</summary>
    Shop PayAndKillBeforeTheAnswer()
    {
        Launch(Bought);
        Shop shop = new Shop().Ready();
        shop.Buy();
        // These frames bring up the payment sheet, without which the tap on the next line has
        // nothing to act on.
        FrameLoop.Run(0.1f);
        Store.Sheet!.Buy();
        // The tap puts the transaction into the store at once, but its answer needs a further
        // frame. Returning without running one is the kill: the payment exists, nothing is
        // delivered, and the pending record is still in the preferences.
        Assert.Single(Store.TransactionsOf(null));
        Assert.Equal(0, shop.Delivered);
        return shop;
    }

    /// <summary>
    /// The process is killed while the game grants a delivered product, just before or just after the grant is
    /// saved; the launch after it, started from what the kill left, brings the total to one delivery. The delivery
    /// comes from the store's answer, or from the start-up check of a launch after a kill before that answer.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_kill_while_a_delivery_is_granted_leaves_the_payment_delivered_once(bool byTheStartupCheck,
        bool afterTheGrantIsSaved)
    {
        // Counts the grants in the preferences, because Delivered dies with its Shop while this
        // number travels with the copied files.
        const string Granted = "granted";
        using var killed = new TemporaryFolder();
        Shop shop;
        if (byTheStartupCheck)
        {
            PayAndKillBeforeTheAnswer();
            // The paying launch is abandoned here. One minute later the payment can be found only
            // through the store's transactions and the saved record.
            Launch(Bought.AddMinutes(1));
            shop = new Shop().Ready();
        }
        else
        {
            Launch(Bought);
            shop = new Shop().Ready();
            shop.Buy();
            FrameLoop.Run(0.1f);
        }

        // Both branches arrive here with the delivery still ahead, so the hook is in place when it
        // comes. Flush writes the raised count to the file; the copy is taken before the count is
        // touched or after it is written, depending on the case.
        shop.Granting = () =>
        {
            if (!afterTheGrantIsSaved)
                CopyFiles(folder, killed);
            Preferences.SetInt(Granted, Preferences.GetInt(Granted) + 1);
            Preferences.Flush();
            if (afterTheGrantIsSaved)
                CopyFiles(folder, killed);
        };
        // The sheet is open in the branch that pays in this launch. In the other branch the call
        // is skipped, and the frames that follow bring the start-up check.
        Store.Sheet?.Buy();
        FrameLoop.Run(IAPTransactionHandler.INITIAL_CHECK_DELAY + 1f);
        Assert.Equal(1, shop.Delivered);

        Launch(Bought.AddMinutes(3), killed);
        // This Shop gets no Granting hook, so the saved count keeps the value from the copy and
        // Delivered tells what this launch adds.
        shop = new Shop().Ready();
        FrameLoop.Run(IAPTransactionHandler.INITIAL_CHECK_DELAY + 30f);
        // Killed before saving, the copy has no count and this launch must deliver: 0 + 1 = 1.
        // Killed after saving, the copy says 1 and this launch must stay quiet: 1 + 0 = 1.
        Assert.Equal(1, Preferences.GetInt(Granted) + shop.Delivered);
    }

    /// <summary>
    /// Two paid purchases from launches killed before the store's answer are delivered by one start-up check, and the
    /// process is killed just after the first grant, which saves itself, is written: the second payment must still
    /// come at the next start, and neither twice.
    /// </summary>
    [Fact]
    public void A_kill_after_the_first_of_two_grants_of_one_check_still_delivers_the_second_once()
    {
        const string Granted = "granted";
        const string Gems = "gems_10";
        OrrimoIAPProduct gems = Shop.NewProduct(Gems);
        Shop LaunchShop(DateTime now, TemporaryFolder files)
        {
            Launch(now, files);
            // The silence belongs to the second launch alone, so every start lifts it. The second
            // product has to be in the store before Ready runs the frames in which the offerings
            // are fetched.
            Store.Silent = false;
            Store.AddProduct(Gems, Gems, "10 Gems", "$0.99");
            return new Shop().Ready(gems);
        }

        Shop shop = LaunchShop(Bought, folder);
        shop.Buy();
        FrameLoop.Run(0.1f);
        // No frame follows this tap, so the answer is lost when the next launch resets the frame
        // loop.
        Store.Sheet!.Buy();
        // The second is bought before the store has told anything in its launch, so that its snapshot does not take
        // in the first payment.
        shop = LaunchShop(Bought.AddMinutes(1), folder);
        Store.Silent = true;
        shop.Buy(gems);
        FrameLoop.Run(0.1f);
        Store.Sheet!.Buy();
        Assert.Equal(2, Store.TransactionsOf(null).Count);

        using var killed = new TemporaryFolder();
        shop = LaunchShop(Bought.AddMinutes(2), folder);
        shop.Granting = () =>
        {
            Preferences.SetInt(Granted, Preferences.GetInt(Granted) + 1);
            Preferences.Flush();
            // The copy is taken at a count of 1. The second grant of the same check still runs in
            // this launch, and copying again would spoil the picture of a kill between the two.
            if (Preferences.GetInt(Granted) == 1)
                CopyFiles(folder, killed);
        };
        FrameLoop.Run(IAPTransactionHandler.INITIAL_CHECK_DELAY + 1f);
        Assert.Equal(2, shop.Delivered);

        shop = LaunchShop(Bought.AddMinutes(3), killed);
        FrameLoop.Run(IAPTransactionHandler.INITIAL_CHECK_DELAY + 30f);
        // The copy holds a count of 1, so the resumed launch owes one more: 1 + 1 = 2. A total of
        // 1 would mean a lost payment, and 3 a payment granted twice.
        Assert.Equal(2, Preferences.GetInt(Granted) + shop.Delivered);
        Assert.Equal("[]", Shop.PendingText);
    }

    /// <summary>
    /// The cases of 59 and 61 minutes stand on either side of the limit of one hour.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(59, 1)]
    [InlineData(61, 0)]
    public void A_purchase_paid_before_a_kill_is_delivered_once_by_a_launch_within_the_hour(int minutes, int delivered)
    {
        PayAndKillBeforeTheAnswer();

        Launch(Bought.AddMinutes(minutes));
        var shop = new Shop().Ready();
        FrameLoop.Run(IAPTransactionHandler.INITIAL_CHECK_DELAY + 1f);
        Assert.Equal(delivered, shop.Delivered);
        // Delivered or too old, the payment ends the same way: its record is cleared and its
        // identifier is saved as known. That is what keeps the launch below from delivering it.
        Assert.Equal("[]", Shop.PendingText);
        Assert.Equal(Store.TransactionsOf(null)[0].TransactionIdentifier,
            Preferences.GetString(TransactionsList.PREFS_KEY));

        FrameLoop.Run(30f);
        Launch(Bought.AddMinutes(minutes + 1));
        shop = new Shop().Ready();
        FrameLoop.Run(30f);
        Assert.Equal(0, shop.Delivered);
    }

    [Fact]
    public void A_purchase_paid_before_a_kill_is_delivered_also_when_the_next_launch_buys_the_same_product_at_once()
    {
        PayAndKillBeforeTheAnswer();

        // The player buys again before the start-up check has run; the new record replaces the old one.
        Launch(Bought.AddMinutes(1));
        Shop shop = new Shop().Ready();
        shop.Buy();
        FrameLoop.Run(1.5f);
        Store.Sheet!.Buy();
        FrameLoop.Run(IAPTransactionHandler.INITIAL_CHECK_DELAY + 5f);
        Assert.Equal(2, Store.TransactionsOf(null).Count);
        // Two payments must give two deliveries although one record is left for the product, so
        // the older transaction cannot depend on a record of its own.
        Assert.Equal(2, shop.Delivered);
        Assert.Equal("[]", Shop.PendingText);

        Launch(Bought.AddMinutes(3));
        shop = new Shop().Ready();
        FrameLoop.Run(30f);
        Assert.Equal(0, shop.Delivered);
    }

    [Theory]
    [InlineData(200, true, true)]
    [InlineData(600, true, false)]
    [InlineData(900, false, false)]
    public void A_new_transaction_settles_a_record_closer_than_the_window_and_is_delivered_within_the_delta(
        int secondsLater, bool settled, bool delivered)
    {
        var pending = new IAPPendingData();
        // Set before the records are added, so that they carry this time and the offsets below are
        // the distances that get matched.
        WallClock.Set(Bought);
        pending.Initialize();
        pending.AddPending("coins_100", false);
        pending.AddPending("gems_10", false);
        var found = new List<StoreTransaction>
        {
            new("T1", "coins_100", Bought.AddSeconds(secondsLater)),
            new("T2", "coins_100", Bought.AddSeconds(secondsLater + 5)),
        };

        // The call changes both lists: a matched transaction leaves found and its record leaves
        // Items, while the result holds what to deliver. T1 and T2 compete for one coins_100
        // record and the nearer T1 takes it; gems_10 has no transaction and stays. At 200 s T1
        // settles the record and is delivered, at 600 s it settles the record without a delivery,
        // and at 900 s nothing matches.
        List<StoreTransaction> deliver = pending.ProcessAndMatchTransactions(found,
            IAPTransactionHandler.MAX_TRANSACTION_MATCH_WINDOW, IAPTransactionHandler.MAX_SECONDS_DELTA, true);
        Assert.Equal(delivered ? ["T1"] : [], deliver.Select(static transaction => transaction.TransactionIdentifier));
        Assert.Equal(settled ? ["gems_10"] : ["coins_100", "gems_10"], pending.Items.Select(static item => item.id));
        Assert.Equal(settled ? ["T2"] : ["T1", "T2"], found.Select(static transaction => transaction.TransactionIdentifier));
    }

    [Theory]
    [InlineData("User cancelled", "")]
    [InlineData("Package not found.", "")]
    [InlineData("Random network error (test scenario)", "coins_100:False")]
    [InlineData("Offerings not loaded.", "coins_100:False")]
    [InlineData("The payment is pending approval (deferred)", "coins_100:True")]
    public void A_failure_keeps_drops_or_renews_the_record_by_its_reason(string reason, string left)
    {
        // The reason's text alone selects the case, so rewording a provider's message can change
        // what becomes of the record. The record starts with isFromPending false; the True of the
        // deferred case therefore shows that it was renewed and not just kept.
        Shop shop = new Shop().Ready();
        shop.Reconciliation.AddPending(Shop.ProductId, false);
        shop.Reconciliation.HandlePurchaseFailure(Shop.ProductId, reason);
        Assert.Equal(left, string.Join(",", shop.Reconciliation.PendingData.Items
            .Select(static item => item.id + ":" + item.isFromPending)));
    }

    [Fact]
    public void A_deferred_payment_approved_later_is_delivered_through_the_push()
    {
        Shop shop = new Shop().Ready();
        Store.Script(Shop.ProductId, new ProductScript(PurchaseOutcome.Deferred));
        shop.Buy();
        FrameLoop.Run(0.1f);
        Store.Sheet!.Buy();
        FrameLoop.Run(1f);
        Assert.Equal("failure coins_100: The payment is pending approval (deferred)", shop.Outcomes[^1]);
        Assert.Contains("\"isFromPending\":true", Shop.PendingText, StringComparison.Ordinal);
        Logged.Errors.Clear();

        // No sheet or purchase call takes part from here on. The approval arrives as a push, and
        // the record kept above lets it be delivered and is then cleared.
        Store.ApproveDeferred(Store.AnonymousId, Shop.ProductId);
        FrameLoop.Run(0.1f);
        Assert.Equal(1, shop.Delivered);
        Assert.Equal("[]", Shop.PendingText);
    }

    [Fact]
    public void Polling_backs_off_while_the_store_fails_and_pauses_at_five_failures_until_the_next_purchase()
    {
        Shop shop = new Shop().Ready();
        shop.Reconciliation.AddPending(Shop.ProductId, false);
        FrameLoop.Run(0.1f);
        Store.CustomerInfoFailures = int.MaxValue;
        // Requests made before the failures began are taken off the count below.
        int asked = Store.Journal.Count(static entry => entry == "customer info");
        var intervals = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            // A round of 61 s outlasts the longest interval of 60 s, so seven rounds would bring
            // at least seven requests if polling went on. Finding five shows the pause.
            FrameLoop.Run(61f);
            intervals.Add(shop.Reconciliation.CurrentPollInterval);
        }

        Assert.Equal(5, Store.Journal.Count(static entry => entry == "customer info") - asked);
        Assert.Equal(IAPTransactionHandler.MAX_CONSECUTIVE_FAILURES, shop.Reconciliation.ConsecutiveFailures);
        Assert.Equal(60f, intervals[^1]);

        Store.CustomerInfoFailures = 0;
        // A new record clears the failure count and brings the interval back from 60 s to 5 s.
        shop.Reconciliation.AddPending(Shop.ProductId, false);
        Assert.Equal((0, 5f), (shop.Reconciliation.ConsecutiveFailures, shop.Reconciliation.CurrentPollInterval));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void A_push_in_the_answers_frame_or_lagging_behind_it_delivers_nothing_more(float lag)
    {
        Shop shop = new Shop().Ready();
        // A lag of 4 s lies outside the second within which repeated deliveries count once, so
        // that rule cannot hide a second delivery here.
        Store.PushLagSeconds = lag;
        shop.Buy();
        FrameLoop.Run(0.1f);
        Store.Sheet!.Buy();
        FrameLoop.Run(lag + 10f);
        Assert.Equal(1, shop.Delivered);
        Assert.Equal("[]", Shop.PendingText);
        Assert.Equal(Store.TransactionsOf(null)[0].TransactionIdentifier,
            Preferences.GetString(TransactionsList.PREFS_KEY));
    }

    [Fact]
    public void Deliveries_of_one_product_within_a_second_count_once()
    {
        Shop shop = new Shop().Ready();
        // The calls come at about 0, 0.5 and 1 s. The first counts, the second is swallowed and
        // the third counts again, which gives 2. The swallowed call must not restart the second,
        // or the third would be lost as well.
        foreach (float wait in (float[])[0f, 0.5f, 0.5f])
        {
            FrameLoop.Run(wait);
            shop.Reconciliation.OnPurchased(Shop.ProductId);
        }

        Assert.Equal(2, shop.Delivered);
    }

    /// <summary>
    /// The last two cases are valid JSON with whole numbers, but no DateTime can be made from them:
    /// -1 lies below its range and 9223372036854775807, the largest long, above it.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[{\"id\":\"coins_100\",\"ticks\":\"soon\",\"isFromPending\":false}]")]
    [InlineData("[{\"id\":\"coins_100\",\"ticks\":-1,\"isFromPending\":false}]")]
    [InlineData("[{\"id\":\"coins_100\",\"ticks\":9223372036854775807,\"isFromPending\":false}]")]
    public void Unreadable_pending_records_are_logged_and_dropped(string stored)
    {
        Preferences.SetString(IAPPendingData.PREF_KEY, stored);
        var pending = new IAPPendingData();
        pending.Initialize();
        Assert.Equal(0, pending.Count);
        // The key itself is removed, so the next start does not stumble over the same text again.
        Assert.False(Preferences.HasKey(IAPPendingData.PREF_KEY));
        Assert.StartsWith("[OrrimoSDK]: [IAPPendingData][Initialize] Failed to deserialize pending IAP data, resetting: ",
            Assert.Single(Logged.Errors));
        Logged.Errors.Clear();
    }
}
