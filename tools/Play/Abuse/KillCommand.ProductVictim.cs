using System.Diagnostics;
using System.Globalization;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Standins.Notifications;
using Drelling.Standins.Store;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tools;

/// <summary>
/// The product's victim: the whole product against the killer's server, doing again and again what a player's phone
/// does (a hole reported, a video, a purchase, own events sent, a remote-config fetch, a chest claimed) and saying on
/// its output when each begins and ends, what the top bar shows, which events it logged and which keys it flushed.
/// </summary>
sealed partial class KillCommand
{
    /// <summary>The one product that the victim sells; its delivery counts in a key of its own.</summary>
    const string KillProduct = "kill_coins";
    const string DeliveredKey = "kill_delivered";
    const string MomentMark = "moment ";
    const string LeftMark = "left ";
    const string CoinsMark = "coins ";
    const string KeysMark = "keys ";
    const string UserMark = "user ";
    const string SettledMark = "settled";

    /// <summary>The moment inside a purchase's delivery, where the game grants the product and has not yet saved it.</summary>
    const string GrantMoment = "grant";
    const int CheckpointFrames = 30;
    const int ChestHoles = 5;
    const int ReadingFrames = 70;

    /// <summary>Real time for any one step of the victim's round, after which it gives up and says where.</summary>
    static readonly TimeSpan StepPatience = TimeSpan.FromSeconds(90);

    /// <summary>Real time that a remote-config fetch and its activation each take, so that a kill can land inside.</summary>
    static readonly TimeSpan FetchLatency = TimeSpan.FromMilliseconds(300);

    sealed class ProductVictim(int round)
    {
        readonly Random random = new(round);
        IAPService shop = null!;
        OrrimoIAPProduct product = null!;
        int frames;
        int events;
        string shownCoins = "";

        public void Run(string store, Uri server, string moment)
        {
            Log.ConsoleLevel = LogLevel.Warning;
            Install(store);
            Store.AddProduct(KillProduct, KillProduct, "100 Coins", "$1.99");
            Product.Compose(new Options(Attribution: AttributionData.PaidCampaign()), server);
            Say(MomentMark + "boot");
            StepUntil("the boot", () => OrrimoMeta.IsInitialized && HostAssets.Api.OrrimoApi is { IsStatusComplete: true }
                && OrrimoMeta.Instance!.GetService<IAPService>(true) is { } found
                && found.GetLocalizedPrice(KillProduct) == "$1.99");
            Say(LeftMark + "boot");
            Say(UserMark + HostAssets.Api.OrrimoApi!.UserId);
            SellProduct(moment == GrantMoment);
            if (moment == SettleMoment)
            {
                Settle();
                return;
            }

            Action[] actions = [Hole, Video, Purchase, OwnEvents, Fetch, Chest];
            for (int step = 0; ; step++)
            {
                Action chosen = moment switch
                {
                    "ad" => Video,
                    "purchase" or GrantMoment => Purchase,
                    "chest" => Chest,
                    "queue" => OwnEvents,
                    "config" => Fetch,
                    _ => actions[step % actions.Length],
                };
                chosen();
            }
        }

        static void Install(string store)
        {
            string folder = Path.GetDirectoryName(store)!;
            Device.DataFolder = folder;
            Preferences.Open(store);
            PublisherSignalsNetwork.StorePath = Path.Combine(folder, "publisher-signals.json");
            Store.DataPath = Path.Combine(folder, StoreFile);
            RemoteConfigPlatform.ServesProductValues = true;
            ConsentPlatform.AnswersFolder = folder;
            ConsentPlatform.Location = AskingRegion;
        }

        /// <summary>
        /// The delivery counts in the preferences and is flushed with them, as a game grants a purchase. Killed at the
        /// grant, the victim says so as the delivery begins and waits there for the kill, before the grant is saved.
        /// </summary>
        void SellProduct(bool killedAtTheGrant)
        {
            shop = OrrimoMeta.Instance!.GetService<IAPService>(true)!;
            product = DataAsset.Create<OrrimoIAPProduct>("KillCoins");
            product._packageId = KillProduct;
            var handler = new OrrimoIAPHandler.IAPHandler { _product = product };
            handler._onPurchaseSuccess.AddListener(() =>
            {
                if (killedAtTheGrant)
                {
                    Say(MomentMark + GrantMoment);
                    Thread.Sleep(Timeout.Infinite);
                }

                Preferences.SetInt(DeliveredKey, Preferences.GetInt(DeliveredKey, 0) + 1);
                Preferences.Flush();
            });
            shop.RegisterProductHandlers([handler]);
        }

        /// <summary>Until the store's payments are all delivered and the own events all sent, then ends by itself.</summary>
        void Settle()
        {
            StepFrames(SettleFramesAfterBoot);
            StepUntil("the events sent", () => !HostAssets.Analytics.IsSendingOwnEvents
                && HostAssets.Analytics.QueuedEvents.Count == 0);
            Preferences.Flush();
            Say(SettledMark);
            Environment.Exit(0);
        }

        void Hole()
        {
            bool? accepted = null;
            int level = random.Next(1, 100);
            HostAssets.ScoreSender.SubmitData(null, 100 + random.Next(10), true, null, level, outcome => accepted = outcome);
            LogEvent();
            StepUntil("the hole's report", () => accepted is not null);
        }

        void Video()
        {
            StepUntil("a video to be ready", () => HostAssets.Ads.IsRewardedReady());
            bool? ended = null;
            HostAssets.Ads.ShowRewarded("", rewarded => ended = rewarded);
            StepUntil("the video to show", () => MediationSdk.ShowingCard is not null || ended is not null);
            Say(MomentMark + "ad");
            StepUntil("the video to end", () => ended is not null);
            Say(LeftMark + "ad");
        }

        void Purchase()
        {
            shop.BeginPurchase(product, null, null, null);
            StepUntil("the purchase sheet", () => Store.Sheet is not null);

            // A person reads the sheet for a second or two before tapping Buy; the kill falls after the tap, where
            // the payment, its answer and the delivery are.
            StepFrames(ReadingFrames + random.Next(ReadingFrames));
            Say(MomentMark + "purchase");
            Store.Sheet?.Buy();
            StepUntil("the purchase to end", () => !shop.IsPurchaseInProgress);
            Say(LeftMark + "purchase");
        }

        void OwnEvents()
        {
            for (int i = 0; i < 3; i++)
                LogEvent();
            StepUntil("the queue to send", () => HostAssets.Analytics.IsSendingOwnEvents
                || HostAssets.Analytics.QueuedEvents.Count == 0);
            Say(MomentMark + "queue");
            StepUntil("the queue to be sent", () => !HostAssets.Analytics.IsSendingOwnEvents);
            Say(LeftMark + "queue");
        }

        void Fetch()
        {
            RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
            platform.Latency = FetchLatency;
            int activations = platform.Journal.Count(entry => entry == "Activate");
            HostAssets.RemoteConfig.FetchAndActivate();
            Say(MomentMark + "config");
            StepUntil("the fetch", () => platform.Journal.Count(entry => entry == "Activate") > activations);
            StepFrames(2);
            Say(LeftMark + "config");
        }

        /// <summary>Five holes fill the chest; its panel opens by itself, and the rewards' CLAIM takes the prize.</summary>
        void Chest()
        {
            if (HostAssets.Gift.GetHandler() is not { IsInitialized: true } chest)
                return;

            StepUntil("the chest to run", () => chest.Source.IsActive);
            for (int i = 0; i < ChestHoles && !chest.Source.IsRewardAvailable; i++)
                Hole();
            StepUntil("the chest to fill", () => chest.Source.IsRewardAvailable);
            StepUntil("the chest's panel", () => Shown<UIPanelEngagementGiftMain>() is not null);
            StepFrames(30);
            UIPanelEngagementGiftMain main = Shown<UIPanelEngagementGiftMain>()!;
            main.ScheduleGrantRewardOnClose();
            main.ClosePanel();
            StepUntil("the chest's rewards", () => Shown<UIPanelEngagementGiftRewards>() is not null);
            StepFrames(30);
            int stage = chest.Source.CurrentStageIndex;
            Shown<UIPanelEngagementGiftRewards>()!.ClaimReward();
            Say(MomentMark + "chest");
            StepUntil("the claim", () => chest.Source.CurrentStageIndex != stage);
            Say(LeftMark + "chest");
        }

        static T? Shown<T>()
            where T : Component => Scene.FindAll<T>().FirstOrDefault(panel => panel.Owner.ActiveInHierarchy);

        void LogEvent()
        {
            int level = round * EventsPerRound + events;
            HostAssets.Analytics.LogOvEvent(new LevelStartEvent { LevelIdx = level, Difficulty = 1 });
            Say(FormattableString.Invariant($"{Queued}{level}"));
            events++;
        }

        void StepFrames(int count)
        {
            for (int i = 0; i < count; i++)
                Step();
        }

        void StepUntil(string what, Func<bool> done)
        {
            long began = Stopwatch.GetTimestamp();
            while (!done())
            {
                if (Stopwatch.GetElapsedTime(began) > StepPatience)
                {
                    Say("stuck waiting for " + what);
                    Environment.Exit(1);
                }

                Step();
            }
        }

        /// <summary>One frame with a person's answers, the bar's coins read, and a flush now and then.</summary>
        void Step()
        {
            ConsentPlatform.Sheet?.Press(ConsentSheet.AcceptAllLabel);
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            if (MediationSdk.ShowingCard is { CanClose: true } card)
                card.Close();
            FrameLoop.Step(RunningGame.FrameSeconds);
            ReadCoins();
            if (++frames % CheckpointFrames == 0)
            {
                Preferences.Flush();
                Say(KeysMark + string.Join(',', Preferences.Keys.Order(StringComparer.Ordinal)));
            }
        }

        /// <summary>The balance as the top bar shows it, each time it changes.</summary>
        void ReadCoins()
        {

            if (Scene.FindAll<UIPanelTopUIController>().FirstOrDefault(static bar => bar.Owner.ActiveInHierarchy
                    && bar._coinContainer is { ActiveInHierarchy: true }
                    && bar._coinAmountLabel is { Owner.ActiveInHierarchy: true }) is not { } shown
                || shown._coinAmountLabel!.Text == shownCoins)
            {
                return;
            }

            Label label = shown._coinAmountLabel;

            shownCoins = label.Text;
            Say(CoinsMark + shownCoins);
        }
    }

    const string SettleMoment = "settle";
    const string StoreFile = "store.json";
    const int EventsPerRound = 100_000;

    /// <summary>Frames after the boot in which a restart's reconciliation of purchases has run.</summary>
    const int SettleFramesAfterBoot = 300;

    /// <summary>Ends every line of the victim, so that a line cut short by the kill is known and ignored.</summary>
    const char LineEnd = '|';

    static void Say(string line) => Console.WriteLine(line + LineEnd);

    static int Parse(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
