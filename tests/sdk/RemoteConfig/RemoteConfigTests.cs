/*
 * Tests RemoteConfig against a scripted RemoteConfigPlatform: start-up, typed reads, JSON layers,
 * experiments and game variables. A test first sets what the platform serves or how it fails, then
 * Start runs Initialize, waits for the worker to end the attempt and steps a frame so that logged
 * lines arrive. Reads come after that, because an unfinished attempt gives only defaults. Tests of
 * slow or silent platforms call Initialize themselves and step the frames under their own control.
 * Game variables are a separate table that needs no start-up.
 */
using System.Globalization;
using Drelling.Standins;
using Google.Protobuf.WellKnownTypes;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.RemoteConfig;

public sealed class RemoteConfigTests : EngineTest
{
    readonly OrrimoSDK.RemoteConfig config = DataAsset.Create<OrrimoSDK.RemoteConfig>();

    static RemoteConfigPlatform Platform => RemoteConfigPlatform.Instance;

    /// <summary>
    /// Runs before any Initialize in a test, so the dispatcher exists by the time a worker ends an
    /// attempt.
    /// </summary>
    public RemoteConfigTests() => VantaMainThreadDispatcher.EnsureInitialized();

    /// <summary>Starts the attempt and waits, by condition, for its worker to end it; then delivers its lines.</summary>
    void Start()
    {
        config.Initialize();
        SpinWait.SpinUntil(() => config.IsInitialized, TimeSpan.FromSeconds(30));
        Assert.True(config.IsInitialized);
        // IsInitialized alone is not enough for tests that read Logged.Errors: the worker's lines
        // come with this frame.
        FrameLoop.Step();
    }

    [Fact]
    public void While_the_platform_answers_late_on_its_worker_the_frames_wait_for_it_in_real_time()
    {
        // On a busy machine a worker's answer can come seconds late; frames that ran free meanwhile would put the
        // start minutes of game time on, past the timers and stored end times that it reads.
        Platform.Serve("limit", "5");
        TimeSpan latency = TimeSpan.FromSeconds(0.5);
        Platform.Latency = latency;
        var real = System.Diagnostics.Stopwatch.StartNew();
        config.Initialize();
        while (!config.IsInitialized && real.Elapsed < TimeSpan.FromSeconds(30))
        {
            FrameLoop.Step();
            // Checked again because the worker may finish during the step, after which frames are
            // no longer held. While waiting, game time may lead real time by at most one frame:
            // after 0.2 seconds, by no more than 0.2 plus a frame.
            if (!config.IsInitialized)
                Assert.InRange(Clock.RealTime, 0, real.Elapsed.TotalSeconds + FrameLoop.DefaultFrameSeconds);
        }

        // The answer's wait is real, so the stopwatch tells it: on a busy machine the held frames fall behind it.
        Assert.True(config.IsInitialized);
        // Proves that the answer really was late; without this, an instant answer would pass the
        // loop without testing anything.
        Assert.True(real.Elapsed >= latency, real.Elapsed.TotalSeconds.ToString("F3", CultureInfo.InvariantCulture));
        FrameLoop.Step();
        Assert.Equal(5, config.GetValue("limit", 9));
    }

    [Fact]
    public void A_read_before_the_attempt_ends_gives_the_default_without_asking_the_platform()
    {
        Platform.Serve("limit", "5");
        // The value is already active on the platform, so the 9 below can only come from the
        // attempt not having ended. The empty journal confirms that the platform was not asked.
        Platform.ActivateNow();

        Assert.Equal(9, config.GetValue("limit", 9));
        Assert.Empty(Platform.Journal);
    }

    [Fact]
    public void The_fetch_asks_for_fresh_values_and_ends_on_a_worker_with_the_values_readable()
    {
        Platform.Serve("limit", "5");

        Start();

        Assert.True(config.IsFetchCompleted);
        // Activation has to follow the fetch, and the whole journal is compared, so a repeated
        // call would fail too.
        Assert.Equal(["Fetch 0", "Activate"], Platform.Journal);
        Assert.Equal(5, config.GetValue("limit", 9));
        Assert.Equal(9, config.GetValue("missing", 9));
    }

    /// <summary>
    /// Each fallback differs from the expected value, so a read that quietly fell back would fail.
    /// Empty text reads as false even with a true fallback. 5000000000 read as an int keeps its low
    /// 32 bits: 5000000000 - 4294967296 = 705032704. A single comma is the decimal point, so
    /// "1,000" is 1, not a thousand.
    /// </summary>
    public static TheoryData<string, object, object> Readings => new()
    {
        { "Yes", true, false },
        { "ON", true, false },
        { "T", true, false },
        { "", false, true },
        { "5000000000", 705032704, 0 },
        { "1,5", 1.5f, 0f },
        { "1,000", 1.0f, 0f },
        { "2.5", 2.5d, 0d },
        { "5000000000", 5000000000L, 0L },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Typed_reads_follow_the_platform_s_readings(string text, object expected, object fallback)
    {
        Platform.Serve("key", text);
        Start();

        // The runtime type of the expected value picks the overload, and the fallback must be
        // boxed as exactly that type or the cast throws. The bool arm matters for the numeric
        // ones: without it the switch would have the common type double and convert the other
        // numbers before boxing them.
        object read = expected switch
        {
            bool => config.GetValue("key", (bool)fallback),
            int => config.GetValue("key", (int)fallback),
            float => config.GetValue("key", (float)fallback),
            double => config.GetValue("key", (double)fallback),
            long => config.GetValue("key", (long)fallback),
            _ => throw new InvalidOperationException(),
        };

        Assert.Equal(expected, read);
    }

    /// <summary>
    /// A null line marks the rows read as floats, where only the start of the message is checked.
    /// 1e39 is a valid number but too large for a float.
    /// </summary>
    [Theory]
    [InlineData("maybe", "Failed to get Remote Config value for key key: 'maybe' can not be read as a bool.")]
    [InlineData("NaN", null)]
    [InlineData("1e39", null)]
    public void An_unreadable_value_logs_one_line_and_gives_the_default(string text, string? line)
    {
        Platform.Serve("key", text);
        Start();

        if (line is not null)
        {
            Assert.False(config.GetValue("key", false));
            Assert.Equal(["[OrrimoSDK]: [RemoteConfig][GetValue] " + line], Logged.Errors);
        }
        else
        {
            Assert.Equal(7f, config.GetValue("key", 7f));
            Assert.Single(Logged.Errors);
            Assert.Contains("Failed to get Remote Config value for key key: ", Logged.Errors[0]);
        }

        Logged.Errors.Clear();
    }

    [Fact]
    public void An_empty_remote_text_stays_empty_also_as_effective_json_and_a_whole_read_of_a_fraction_fails()
    {
        Platform.Serve("blank", "");
        Platform.Serve("half", "3.5");
        Start();

        // Empty text counts as a served value, so neither default replaces it. An absent key does
        // give the default, with its spacing unchanged.
        Assert.Equal("", config.GetValue("blank", "default"));
        Assert.Equal("", config.GetEffectiveConfigJson("blank", "{}"));
        Assert.Equal("{ \"a\" : 1 }", config.GetEffectiveConfigJson("absent", "{ \"a\" : 1 }"));
        // Rounding 3.5 up would also give 4, so the single logged error is what shows that the
        // read failed and fell back.
        Assert.Equal(4, config.GetValue("half", 4));
        Assert.Single(Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_platform_that_never_answers_the_fetch_ends_start_up_as_a_failed_fetch_once_the_wait_is_over()
    {
        Platform.Serve("limit", "5");
        Platform.Silent = true;
        // The shortened wait is set before Initialize starts the attempt, and frames alone use it
        // up, since no answer comes.
        OutsideAnswers.StartupSeconds = ShortBounds.OutsideAnswerSeconds;
        config.Initialize();
        // Stops one margin short of the limit; the next run of two margins ends one margin past
        // it. Together they bracket the moment when the wait gives up.
        FrameLoop.Run(ShortBounds.OutsideAnswerSeconds - ShortBounds.Margin);
        Assert.False(config.IsInitialized);

        FrameLoop.Run(2 * ShortBounds.Margin);

        // Initialised means only that the attempt ended, so callers can go on. The fetch did not
        // complete, and the served 5 stays unread.
        Assert.True(config.IsInitialized);
        Assert.False(config.IsFetchCompleted);
        Assert.Equal(9, config.GetValue("limit", 9));
        Assert.Equal(["[OrrimoSDK]: [RemoteConfig][FetchAndActivate] Remote Config fetch failed: no answer after "
            + OutsideAnswers.Waited], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_failed_fetch_logs_its_innermost_error_three_times_and_still_ends_start_up()
    {
        // The nested exception shows which message is used: "no route" from the inside, not
        // "outer".
        Platform.FetchErrors = [new InvalidOperationException("outer", new TimeoutException("no route"))];

        Start();

        Assert.False(config.IsFetchCompleted);
        Assert.Equal(3, Logged.Errors.Count);
        Assert.All(Logged.Errors, line =>
            Assert.Equal("[OrrimoSDK]: [RemoteConfig][FetchAndActivate] Remote Config fetch failed: no route", line));
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_failed_activation_logs_twice_and_a_fetch_that_throws_at_once_logs_once()
    {
        Platform.ActivateError = new InvalidOperationException("disk full");
        Start();
        Assert.Equal(
            Enumerable.Repeat("[OrrimoSDK]: [RemoteConfig][FetchAndActivate] Remote Config fetch failed: disk full", 2),
            Logged.Errors);
        Logged.Errors.Clear();

        Platform.ThrowOnFetch = new InvalidOperationException("not set up");
        // The fetch throws on the calling thread this time, so the state and the log are read at
        // once, without a wait or a frame.
        config.Initialize();
        Assert.True(config.IsInitialized);
        Assert.Equal(["[OrrimoSDK]: [RemoteConfig][Initialize] Remote Config initialization failed: not set up"],
            Logged.Errors);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// The preferences are written before Start because start-up is when stored overrides are
    /// loaded. With the console off, the stored limit of 3 is not loaded and the served 1 stands.
    /// </summary>
    [Theory]
    [InlineData(false, """{"limit":1}""")]
    [InlineData(true, """{"limit":3}""")]
    public void Start_up_loads_the_stored_overrides_only_with_the_console_on(bool console, string effective)
    {
        Preferences.SetString(OrrimoSDK.Debugger.RemoteConfigOverrideManager.OVERRIDE_KEYS_KEY, """{"keys":["core"]}""");
        // The override is wrapped in a record with its type, and its JSON is held as a string,
        // hence the escaped quotes.
        Preferences.SetString(OrrimoSDK.Debugger.RemoteConfigOverrideManager.OVERRIDE_PREFIX + "core",
            """{"type":"String","value":"{\"limit\":3}"}""");
        Platform.Serve("core", """{"limit":1}""");
        if (console)
            OrrimoSDK.Debugger.DebuggerUtilities.EnableFromCommandLine();

        Start();

        Assert.Equal(console, OrrimoSDK.Debugger.RemoteConfigOverrideManager.HasLocalOverride("core"));
        Assert.Equal(effective, config.GetEffectiveConfigJson("core", "{}"));
    }

    [Fact]
    public void Experiments_are_the_keys_beginning_exp_and_a_listing_error_reaches_the_caller()
    {
        Platform.Serve("exp_colour", "blue");
        // Differs from the prefix only in its capital letter, so it proves that the match is
        // case-sensitive.
        Platform.Serve("Exp_case", "no");
        Platform.Serve("colour", "red");
        Start();

        Assert.Equal(new Dictionary<string, string> { ["exp_colour"] = "blue" }, config.GetExperimentValues());

        Platform.ThrowOnListing = new InvalidOperationException("listing down");
        // Unlike a typed read, which logs and gives the default, listing lets the platform's
        // exception through, so callers have to handle it.
        Assert.Throws<InvalidOperationException>(() => config.GetExperimentValues());
    }

    [Fact]
    public void The_analytics_token_in_core_comes_from_its_setting_never_the_file()
    {
        Platform.Serve("core", """{"isAnalyticsEnabled":true,"analyticsToken":"from-file"}""");
        Platform.AnalyticsToken = "from-setting";
        Start();

        // Only the token's value is swapped. The other member and the order of the text stay as
        // served.
        Assert.Equal("""{"isAnalyticsEnabled":true,"analyticsToken":"from-setting"}""",
            config.GetEffectiveConfigJson("core", "{}"));
    }

    /// <summary>
    /// A number just past a whole one, away from zero, becomes an int: 3.0000004 gives 3 and
    /// -2.0000001 gives -2. One just short of it, 2.9999996, stays a float. 1e12 is capped at
    /// int.MaxValue.
    /// </summary>
    [Fact]
    public void Game_variables_convert_by_kind_and_keep_their_places()
    {
        config.InitGameVariables(
        [
            RemoteVariable.FromProto("a_exp", Value.ForNumber(2.5)),
            RemoteVariable.FromProto("b_exp", Value.ForNumber(5)),
            RemoteVariable.FromProto("near", Value.ForNumber(3.0000004)),
            RemoteVariable.FromProto("below", Value.ForNumber(-2.0000001)),
            RemoteVariable.FromProto("just_under", Value.ForNumber(2.9999996)),
            RemoteVariable.FromProto("huge", Value.ForNumber(1e12)),
            RemoteVariable.FromProto("nothing", Value.ForNull()),
            RemoteVariable.FromProto("flag", Value.ForBool(true)),
            RemoteVariable.FromProto("text", Value.ForString("x")),
        ]);

        Assert.Equal(5, config.GetGameValue("b_exp", 0));
        // The stored kind has to match the requested one: 5 is held as an int, so a float read
        // gives the default.
        Assert.Equal(-1f, config.GetGameValue("b_exp", -1f));
        Assert.Equal(3, config.GetGameValue("near", 0));
        Assert.Equal(-2, config.GetGameValue("below", 0));
        Assert.Equal(2.9999996f, config.GetGameValue("just_under", 0f));
        Assert.Equal(int.MaxValue, config.GetGameValue("huge", 0));
        // A null value keeps its name in the table, so presence does not promise a readable value.
        Assert.True(config.HasGameValue("nothing"));
        Assert.Equal("d", config.GetGameValue("nothing", "d"));
        // The single lookup stops at the first matching name, a_exp, whose 2.5 is not an int, and
        // so gives 0. The lookup of all matches skips it and finds b_exp.
        Assert.Equal(0, config.GetGameValueWithPartialKey<int>("exp"));
        Assert.Equal(2.5f, config.GetGameValueWithPartialKey<float>("exp"));
        Assert.Equal([("b_exp", 5)], config.GetAllGameValuesWithPartialKey<int>("exp"));

        // This is a live view, not a snapshot: it shows the 7 set afterwards. The second call
        // updates a_exp in its first place and leaves other names, such as text, in the table.
        IReadOnlyDictionary<string, object?> live = config.GetAllGameValues();
        config.InitGameVariables([new RemoteVariable("a_exp", 7)]);
        Assert.Equal(["a_exp", "b_exp"], live.Keys.Take(2));
        Assert.Equal(7, live["a_exp"]);
        Assert.Equal("x", config.GetGameValue("text", ""));

        config.RemoveGameVariables(["a_exp"]);
        // A null list is accepted and removes nothing.
        config.RemoveGameVariables(null);
        Assert.False(config.HasGameValue("a_exp"));
    }

    /// <summary>
    /// Objects and arrays become compact JSON text, while strings lose their quotes. The group may
    /// be missing, text or a number, but an object there rejects the whole record. So do missing,
    /// null, blank or repeated values, blank input and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"experimentValues": {"a": 1, "b": [2]}}""", true, null, """{"a":1,"b":[2]}""")]
    [InlineData("""{"experimentGroup": "B", "experimentValues": "v"}""", true, "B", "v")]
    [InlineData("""{"experimentGroup": 3, "experimentValues": "v"}""", true, "3", "v")]
    [InlineData("""{"experimentGroup": {"x": 1}, "experimentValues": "v"}""", false, null, null)]
    [InlineData("""{"experimentGroup": "only"}""", false, null, null)]
    [InlineData("""{"experimentValues": null}""", false, null, null)]
    [InlineData("""{"experimentValues": "  "}""", false, null, null)]
    [InlineData("  ", false, null, null)]
    [InlineData("[1]", false, null, null)]
    [InlineData("""{"experimentValues": "a", "experimentValues": "b"}""", false, null, null)]
    public void An_experiment_record_reads_its_values_as_text(string json, bool parsed, string? group, string? values)
    {
        Assert.Equal(parsed, ExperimentData.TryParse(json, out ExperimentData? data));
        // A rejected record has to come back as null or with both members null, since those rows
        // expect null here.
        Assert.Equal(group, data?.experimentGroup);
        Assert.Equal(values, data?.experimentValues);
    }

    [Fact]
    public void The_record_s_serialiser_reads_any_value_into_its_text_member()
    {
        // IncludeFields is set because the serialiser skips public fields by default. The object
        // lands in a text member, compacted just as TryParse does it.
        var data = System.Text.Json.JsonSerializer.Deserialize<ExperimentData>(
            """{"experimentGroup":"A","experimentValues":{"x":[1, 2]}}""",
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

        Assert.Equal("""{"x":[1,2]}""", data.experimentValues);
    }
}
