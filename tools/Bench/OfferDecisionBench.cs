using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// An end-of-hole break as the game takes it: the reward bonus's end-of-hole entry point called within a frame, with
/// a video ready, every break trying the offer. With the server's offer known, the time runs to the popup's open
/// request; the popup's build that follows is the panel framework's and is left out. With none (the server offers no
/// rewarded-video bonus), it runs to the fail callback, where the interstitial is asked for. Main-thread time, summed
/// over every frame that the break's awaits span.
/// </summary>
sealed class OfferDecisionBench : IBench
{
    const int Breaks = 1000;
    const int WarmUpBreaks = 20;
    static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(90);

    public IReadOnlyList<string> Names =>
        ["offer-decision", "offer-decision-max", "offer-decision-none", "offer-decision-none-max"];

    public IEnumerable<Measurement> Run()
    {
        List<double> offered = Measure(withOffer: true);
        List<double> none = Measure(withOffer: false);
        yield return new Measurement("offer-decision", Timing.Median(offered), "ms");
        yield return new Measurement("offer-decision-max", offered.Max(), "ms");
        yield return new Measurement("offer-decision-none", Timing.Median(none), "ms");
        yield return new Measurement("offer-decision-none-max", none.Max(), "ms");
    }

    static List<double> Measure(bool withOffer)
    {
        FrameLoop.Reset();
        string folder = Directory.CreateTempSubdirectory("offer-decision-bench-").FullName;
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        try
        {
            if (!withOffer)
                server.Control.Settings = server.Control.Settings with
                {
                    Catalogue = [.. server.Control.Settings.Catalogue.Where(entry => entry.Type != "REWARDED_VIDEO")],
                };
            BringUp(server, folder, withOffer);
            var driver = new SceneObject("Break driver").Add(new BreakDriver(withOffer));
            for (int warmUp = 0; warmUp < WarmUpBreaks; warmUp++)
                driver.TakeBreak();
            List<double> costs = [];
            for (int taken = 0; taken < Breaks; taken++)
                costs.Add(driver.TakeBreak());
            return costs;
        }
        finally
        {
            FrameLoop.Reset();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The product up with the bonus running, a video ready and the offer's status known, so that a break asks the
    /// server nothing; every break tries the offer.
    /// </summary>
    static void BringUp(GameServer server, string folder, bool withOffer)
    {
        Device.DataFolder = folder;
        Preferences.Open(Path.Combine(folder, "preferences.json"));
        HostScenes.AddToBuild(new HostOptions(server.Address), static () => new SceneObject("Golf"));
        Scene.Load(HostScenes.BootScene);
        RunUntil(static () => Scene.ActiveName == HostScenes.GameScene
            && HostAssets.Bonus.GetHandler() is { IsInitialized: true }
            && !string.IsNullOrEmpty(HostAssets.Api.OrrimoApi?.UserId) && HostAssets.Ads.IsRewardedReady(), "the bonus to start");

        Task<APIService.RewardBonusOfferStatus> status = HostAssets.Api.GetEndRewardOfferStatus();
        RunUntil(() => status.IsCompleted, "the offer's status");
        if (status.Result.ShouldShow != withOffer)
            throw new InvalidOperationException("The server's offer is not as the bench needs it.");
        HostAssets.Bonus.endGameReplaceNthInter = 1;
    }

    static void RunUntil(Func<bool> done, string what)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The product did not get to " + what + ".");
            FrameLoop.Step();
        }
    }

    /// <summary>
    /// Takes one break inside a frame, as the game's end-of-hole hook does, and hears the panel channel ahead of the
    /// panel manager, so that the clock stops at the open request itself.
    /// </summary>
    sealed class BreakDriver(bool withOffer) : GameEventListener
    {
        const int MaxFrames = 600;
        const int IdleSamples = 30;
        const int IdleRefreshBreaks = 100;

        double began;
        double ended;
        bool armed;
        bool taken;
        bool done;
        string? fault;
        int breaks;
        double idleFrame;

        protected override void OnCreated() => eventItems.Add(HostAssets.UiEvents);

        /// <summary>The main-thread milliseconds of one break; the popup it opened is closed again afterwards.</summary>
        public double TakeBreak()
        {
            if (breaks++ % IdleRefreshBreaks == 0)
                idleFrame = IdleFrameMilliseconds();
            (armed, taken, done, fault) = (true, false, false, null);
            FrameLoop.Step();
            double frameEnded = Timing.ThreadNowMilliseconds();
            if (!taken)
                throw new InvalidOperationException(fault ?? "The break was not taken.");

            // The rest of the first frame counts whole, should the break not end in it.
            double cost = done ? ended - began : frameEnded - began;
            for (int frame = 0; !done; frame++)
            {
                if (frame == MaxFrames)
                    throw new TimeoutException("The break did not end.");
                double frameBegan = Timing.ThreadNowMilliseconds();
                FrameLoop.Step();
                frameEnded = Timing.ThreadNowMilliseconds();
                cost += done ? ended - frameBegan : Math.Max(0d, frameEnded - frameBegan - idleFrame);
            }

            if (fault is not null)
                throw new InvalidOperationException(fault);
            CloseThePopup();
            return cost;
        }

        protected override void OnFrame()
        {
            if (!armed)
                return;

            armed = false;
            began = Timing.ThreadNowMilliseconds();
            taken = HostAssets.Bonus.TryShowEndGameRewardOffer(Unanswered, withOffer ? Unoffered : Ended);
            if (!taken)
                fault = "The offer was not tried.";
        }

        public override void OnEventRaised(object? eventData, Action? OnComplete)
        {
            if (eventData is UIEventData { EventType: UIEventType.ShowPanel } request
                && request.TargetName == UIPopupMidEndSessionsBonusPanelData.PanelName)
            {
                if (!withOffer)
                    fault = "A popup opened without an offer.";
                Ended();
            }
        }

        void Ended()
        {
            ended = Timing.ThreadNowMilliseconds();
            done = true;
        }

        void Unoffered()
        {
            fault = "The server's offer was not found.";
            Ended();
        }

        void Unanswered() => fault = "A popup that nobody answered reported a claim.";

        /// <summary>Closed in a later frame than it opened, and gone by the end of the next.</summary>
        void CloseThePopup()
        {
            if (!withOffer)
                return;
            FrameLoop.Step();
            if (!PopupShown())
                throw new InvalidOperationException("The open request opened no popup.");
            HostAssets.UiEvents.ClosePanel(UIPopupMidEndSessionsBonusPanelData.PanelName);
            FrameLoop.Step();
            FrameLoop.Step();
            if (PopupShown())
                throw new InvalidOperationException("The popup did not close.");
        }

        static bool PopupShown() =>
            Scene.FindAll<UIPopupMidEndSessionsBonusController>().Any(popup => popup.Owner.ActiveInHierarchy);

        /// <summary>A frame with no break in it, taken off the frames that a break's awaits span.</summary>
        static double IdleFrameMilliseconds()
        {
            List<double> frames = [];
            for (int frame = 0; frame < IdleSamples; frame++)
                frames.Add(Timing.ThreadMilliseconds(static () => FrameLoop.Step()));
            return Timing.Median(frames);
        }
    }
}
