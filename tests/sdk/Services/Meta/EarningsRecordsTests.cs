/*
 * Feeds game data answers and pushed messages to the earnings service of the launched product and
 * checks its balance, cash-out and earnings records after each. Start launches, waits for the
 * first game data and only then subscribes, so the raised list holds just the events that a test
 * causes. Answer and Cashout build server answers, Credit builds balance messages and Push hands a
 * message to the service as a socket frame. Both roads are applied within the call, so the asserts
 * can follow at once; only real fetches and relaunches need frames to run.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using Google.Protobuf;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Data;
using Orrimo.Gameapi.Messaging;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>
/// How the server's answers and messages change the earnings records, in the running product: what each member of
/// the cash-out and earnings data leaves or overwrites, what a balance or cash-out message applies, the corrupt
/// cache, the haptic pulse of new messages, and the debug credit.
/// </summary>
public sealed class EarningsRecordsTests : HostedProductTest
{
    /// <summary>The waveform of a Notice pulse, with or without amplitudes.</summary>
    const string NoticeTimings = "[0,20,60,40]";

    static MetaService Earnings => HostAssets.Earnings;

    /// <summary>
    /// The names of the events in the order they were raised; tests clear it between steps.
    /// </summary>
    readonly List<string> raised = [];

    void Start(string settings = "{}")
    {
        RemoteConfigPlatform.Instance.Serve("MetaService", settings);
        Launch(Server.Address);
        // After the start's game data, whose answer would otherwise land over what a test gives the service.
        RunUntil(() => Earnings.IsInitialized && Earnings.GameDataInitialized);
        Earnings.OnBalanceUpdated += _ => raised.Add("balance");
        Earnings.OnCashoutDataUpdated += _ => raised.Add("cashout");
        Earnings.OnEarningsDataUpdated += _ => raised.Add("earnings");
    }

    /// <summary>
    /// The amount as an unscaled big-endian number with two decimals: 1250 becomes the bytes 04 E2
    /// and reads as 12.50. A negative amount throws, as the bytes are unsigned.
    /// </summary>
    static DecimalValue Cents(long cents) => new()
    {
        Scale = 2,
        Value = ByteString.CopyFrom(new BigInteger(cents).ToByteArray(isUnsigned: true, isBigEndian: true)),
    };

    static FetchGameDataResponse Answer(FieldResult result) => new() { Results = { result } };

    static FieldResult Cashout(CashoutData data) => new() { Status = Status.Success, CashoutData = data };

    /// <summary>
    /// Goes through the binary form, so the parsing of the frame is tested too.
    /// </summary>
    static void Push(InGameMessage message) => Earnings.HandleWebSocketBinaryMessage(message.ToByteArray());

    /// <summary>
    /// A null goal or target leaves the member unset, which the service can tell from a sent 0.
    /// </summary>
    static InGameMessage Credit(string id, long coins, long added, long? goalCoins, long? coinGoal)
    {
        var payload = new BalanceUpdatePayload { Coins = coins, CoinsAdded = added };
        if (goalCoins is { } goal)
            payload.GoalCoins = goal;
        if (coinGoal is { } target)
            payload.CoinGoal = target;
        return new InGameMessage
        {
            Id = id,
            Type = InGameMessageType.BalanceUpdate,
            BodyText = "+{CoinsAdded}",
            BalanceUpdatePayload = payload,
        };
    }

    [Fact]
    public void A_game_data_answer_asked_for_before_a_balance_message_came_leaves_the_coins_of_the_message()
    {
        Start();
        // The message is applied while the fetch is still under way. The answer carries the
        // server's balance of 0, which must not replace the newer 250.
        bool answered = false;
        Earnings.FetchGameData(_ => answered = true, null);
        Earnings.SendDebugMessage();
        Assert.Equal(250, Earnings.CurrentBalance.coinBalance);
        RunUntil(() => answered);
        Assert.Equal(250, Earnings.CurrentBalance.coinBalance);

        // Asked for after the message, the server's balance holds again.
        answered = false;
        // The debug credit exists only in the game, so a fetch begun after it brings back the
        // server's 0.
        Earnings.FetchGameData(_ => answered = true, null);
        RunUntil(() => answered);
        Assert.Equal(0, Earnings.CurrentBalance.coinBalance);
    }

    [Fact]
    public void Cash_out_data_overwrites_only_what_it_brings_and_a_new_goal_shows_no_gain()
    {
        Start();
        Push(Credit("gain", 80, 80, 20, 500));
        Assert.Equal(80, Earnings.CurrentBalance.coinAdded);
        Earnings.OnGameDataReceived(Answer(Cashout(new CashoutData
        {
            IsCashoutEnabled = true,
            NextCashoutInSeconds = 300,
            CashoutDeepLink = "orrimo://cashout/1",
            CoinGoal = 500,
        })));
        // The balance event is that of the message. The answer repeats the goal of 500 already
        // held and so raises only its cash-out event.
        Assert.Equal(["balance", "cashout"], raised);
        raised.Clear();

        // No flag, no countdown, an empty link, a new goal.
        Earnings.OnGameDataReceived(Answer(Cashout(new CashoutData { CashoutDeepLink = "", CoinGoal = 900 })));

        CashoutDataInfo cashout = Earnings.CurrentCashoutData;
        // The has-members tell what the latest answer brought, while the values beside them keep
        // what was last sent: the flag stays true and the countdown 300.
        Assert.False(cashout.hasIsCashoutEnabled);
        Assert.True(cashout.isCashoutEnabled);
        Assert.False(cashout.hasNextCashoutInSeconds);
        Assert.Equal(300, cashout.nextCashoutInSeconds);
        // The countdown is over: its due time goes with it.
        Assert.Equal(DateTime.MinValue, cashout.nextCashoutTime);
        Assert.Equal("orrimo://cashout/1", cashout.cashoutDeepLink);
        Assert.Equal(["balance", "cashout"], raised);
        Assert.Equal(900, Earnings.CurrentBalance.goalCoinTarget);
        // A new goal raises a balance event without any coins earned, so the gain of 80 goes back
        // to 0 while the balance stays.
        Assert.Equal(0, Earnings.CurrentBalance.coinAdded);
        Assert.Equal(0, Earnings.CurrentBalance.goalCoinsAdded);
        Assert.Equal(80, Earnings.CurrentBalance.coinBalance);

        // Earnings without a currency code empty it; amounts that are not sent keep theirs.
        raised.Clear();
        Earnings.OnGameDataReceived(Answer(new FieldResult
        {
            Status = Status.Success,
            EarningsData = new EarningsData { AmountUsd = Cents(1250), UserCurrencyCode = "EUR", UserCurrencyAmount = Cents(1100) },
        }));
        Earnings.OnGameDataReceived(Answer(new FieldResult
        {
            Status = Status.Success,
            EarningsData = new EarningsData { AmountUsd = Cents(1300) },
        }));
        Assert.Equal(["earnings", "earnings"], raised);
        // A whole amount keeps one decimal: 1300 cents read as 13.0.
        Assert.Equal("13.0", Earnings.CurrentEarningsData.amountUsd);
        Assert.Equal("", Earnings.CurrentEarningsData.userCurrencyCode);
        Assert.Equal("11.0", Earnings.CurrentEarningsData.userCurrencyAmount);
    }

    [Fact]
    public void Balance_and_cash_out_messages_apply_their_payload_and_a_message_of_another_type_only_goes_on()
    {
        // A build that logs warnings, to see the negative gain.
        Device.IsDevelopmentBuild = true;
        Start("""{"CalculateCoinAddedOnClient": true}""");
        // The server's cash-out is an hour away and not enabled, so the enabled flag seen later
        // can only come from the message.
        Server.Control.SetCashout(Api.UserId, false, TimeSpan.FromHours(1), "orrimo://cashout/9");
        Earnings.FetchGameData(null, null);
        RunUntil(() => Earnings.CurrentCashoutData.hasNextCashoutInSeconds);
        var batches = new List<string>();
        Earnings.OnMessagesReceived += batch => batches.AddRange(batch.Select(message => message.Id));

        Push(Credit("up", 100, 7, 30, 500));
        // Read once and checked again after the next message: the service updates this record in
        // place and does not replace it.
        BalanceData balance = Earnings.CurrentBalance;
        // With the gain worked out on the client, the 7 sent is ignored: 100 - 0 = 100 coins and
        // 30 - 0 = 30 goal coins.
        Assert.Equal((100L, 100L, 30L, 30L, 500L),
            (balance.coinBalance, balance.coinAdded, balance.goalCoins, balance.goalCoinsAdded, balance.goalCoinTarget));

        // Lower than the balance held, and without a goal: nothing added, the goal back to 0.
        Push(Credit("down", 60, 5, 20, null));
        // 60 - 100 = -40 is logged and held as 0, and so is the goal's gain of 20 - 30.
        Assert.Equal((60L, 0L, 20L, 0L, 0L),
            (balance.coinBalance, balance.coinAdded, balance.goalCoins, balance.goalCoinsAdded, balance.goalCoinTarget));
        Assert.Contains(Logged.Warnings, line => line.EndsWith("CoinsAdded is negative: -40", StringComparison.Ordinal));
        Assert.Equal("60", Preferences.GetString(MetaService.CoinBalanceKey));

        raised.Clear();
        Push(new InGameMessage
        {
            Id = "ready",
            Type = InGameMessageType.CashoutReady,
            CashoutReadyPayload = new CashoutReadyPayload { UserCurrencyCode = "GBP", UserCurrencyAmount = Cents(505) },
        });
        CashoutDataInfo cashout = Earnings.CurrentCashoutData;
        Assert.Equal(["earnings", "cashout"], raised);
        Assert.True(cashout.hasIsCashoutEnabled && cashout.isCashoutEnabled);
        Assert.True(cashout.hasNextCashoutInSeconds);
        // The message brings no countdown and leaves the fetched one, as it does the link. The
        // range allows for the time that passed before the answer.
        Assert.InRange(cashout.nextCashoutInSeconds, 3500, 3600);
        Assert.Equal("orrimo://cashout/9", cashout.cashoutDeepLink);
        Assert.Equal(("GBP", "5.05"), (Earnings.CurrentEarningsData.userCurrencyCode,
            Earnings.CurrentEarningsData.userCurrencyAmount));

        raised.Clear();
        Push(new InGameMessage { Id = "other", Type = (InGameMessageType)7, BodyText = "Hello" });
        // An id seen before is dropped whole: the balance stays at 60, and the list of received
        // messages has "up" only once.
        Push(Credit("up", 999, 999, null, null));
        Assert.Empty(raised);
        Assert.Equal(60, balance.coinBalance);
        Assert.Equal(["up", "down", "ready", "other"], batches);
    }

    [Fact]
    public void A_cached_record_with_a_member_that_cannot_be_read_is_left_out_whole()
    {
        Start();
        // Only one member is unreadable, yet the flag and the link beside it must not be taken
        // over either.
        Preferences.SetString(MetaService.CashoutDataKey,
            """{"hasIsCashoutEnabled": true, "isCashoutEnabled": "perhaps", "cashoutDeepLink": "orrimo://x"}""");
        Preferences.SetString(MetaService.CoinBalanceKey, "12x");
        Preferences.Flush();
        // With the server down, no answer can fill the records and hide what the cache gave.
        StopServer();
        Relaunch(Server.Address);
        RunUntil(() => Earnings.IsInitialized);

        Assert.False(Earnings.CurrentCashoutData.hasIsCashoutEnabled);
        Assert.Equal("", Earnings.CurrentCashoutData.cashoutDeepLink);
        Assert.Equal(0, Earnings.CurrentBalance.coinBalance);
        // The failed fetch is expected. It is waited for, so that its error is in the log before
        // the log is cleared.
        RunUntil(() => Logged.Errors.Any(line => line.Contains("Failed to fetch game data: ", StringComparison.Ordinal)));
        Logged.Errors.Clear();
        RestartServer();
    }

    [Fact]
    public void New_messages_pulse_once_and_then_not_again_within_600_s()
    {
        Start();
        // Counts over the whole journal, so the asserts compare with the count taken before the
        // first message.
        int Pulses() => AndroidVibrator.Service.Journal.Count(line => line.Contains(NoticeTimings, StringComparison.Ordinal));
        int before = Pulses();

        Push(Credit("a", 10, 10, null, null));
        double first = Clock.Time;
        FrameLoop.Run(10f, 0.5f);
        Push(Credit("b", 20, 10, null, null));
        Assert.Equal(before + 1, Pulses());

        // Runs to 595 s after the first pulse, and the 6 s further on make 601 s. The gap counts
        // from the last pulse and not from the last message, which is then only 6 s old.
        FrameLoop.Run((float)(first + 595.0 - Clock.Time), 0.25f);
        Push(Credit("c", 30, 10, null, null));
        Assert.Equal(before + 1, Pulses());
        FrameLoop.Run(6f, 0.25f);
        Push(Credit("d", 40, 10, null, null));
        Assert.Equal(before + 2, Pulses());
    }

    [Fact]
    public void Each_debug_message_credits_250_more_through_the_polling_road()
    {
        Start();
        var credits = new List<(long Balance, long Added)>();
        Earnings.OnBalanceUpdated += balance => credits.Add((balance.coinBalance, balance.coinAdded));

        Earnings.SendDebugMessage();
        Earnings.SendDebugMessage();
        Earnings.SendDebugMessage();

        // No frame runs between the calls, so each credit is applied before its call returns.
        Assert.Equal([(250L, 250L), (500L, 250L), (750L, 250L)], credits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_server_s_experiments_apply_only_to_settings_that_take_part(bool takesPart)
    {
        string settings = takesPart ? """{"IsExperiment": true}""" : "{}";
        Start(settings);
        // Each variable is a string that itself holds JSON. The first nests its settings under
        // experimentValues, the second gives them directly, and both kinds have to reach the
        // settings.
        const string Variables = """
            {"exp_meta_top": "{\"experimentGroup\": \"B\", \"experimentValues\": {\"TopUI\": {\"Enabled\": true}}}",
             "MetaService_poll": "{\"messagePullFrequency\": 30}"}
            """;
        Assert.True(Server.Control.UpdateUser(Api.UserId, user => user with { GameVariables = Variables }));

        // The next run's status brings the variables.
        Preferences.Flush();
        FrameLoop.Reset();
        Server.Control.Reset();
        // Served again for the new run, with the same settings, so that only the server's
        // variables differ.
        RemoteConfigPlatform.Instance.Serve("MetaService", settings);
        Launch(Server.Address);
        RunUntil(() => Earnings.IsInitialized);

        Assert.Equal(takesPart, Earnings.Settings.TopUI.Enabled);
        Assert.Equal(takesPart ? 30 : 10, Earnings.Settings.messagePullFrequency);
        // The default configuration keeps its 10 even when an experiment sets 30, so applying one
        // must not write into the defaults.
        Assert.Equal(10, JsonNode.Parse(Earnings.GetDefaultConfigJson())!["messagePullFrequency"]!.GetValue<int>());
    }

    [Fact]
    public void A_push_frame_that_is_no_message_is_logged_with_its_first_bytes_and_changes_nothing()
    {
        Start();
        var batches = new List<int>();
        Earnings.OnMessagesReceived += batch => batches.Add(batch.Count);

        // The first frame cannot be parsed. An empty frame is a valid message without members, and
        // the third has a type but no id and no payload; these two are passed over without an
        // error.
        Earnings.HandleWebSocketBinaryMessage([0xFF, 0xFF, 0x0A]);
        Earnings.HandleWebSocketBinaryMessage([]);
        Earnings.HandleWebSocketBinaryMessage(new InGameMessage { Type = InGameMessageType.BalanceUpdate }.ToByteArray());

        Assert.Equal(["[OrrimoSDK]: [MetaService][HandleWebSocketBinaryMessage] Invalid Protocol Buffer format (length=3). "
                      + "First 20 bytes: FF-FF-0A"], Logged.Errors);
        Logged.Errors.Clear();
        Assert.Empty(batches);
        Assert.Empty(raised);
    }
}
