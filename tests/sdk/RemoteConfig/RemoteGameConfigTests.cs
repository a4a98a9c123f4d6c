/*
 * Checks how RemoteGameConfig chooses a value among the server dictionary given to Init, the
 * activated remote text, the copy kept in Preferences under "Gamec_" plus the name, and the
 * caller's default. Remote puts a text in force, Initialised builds a config and runs Init, and
 * GetValue is then read in the type under test. That type decides how a text is parsed and which
 * server values are accepted. Bound variables follow the same sources, but take their values at
 * load and at Init instead of at each read. Platform, Preferences and Logged are static, so the
 * steps within a test depend on their order.
 */
using Drelling.Standins;
using TavelleSDK.RemoteConfig;
using TavelleSDK.Variables;

namespace Drelling.Tests.Sdk.RemoteConfig;

public sealed class RemoteGameConfigTests : EngineTest
{
    static RemoteConfigPlatform Platform => RemoteConfigPlatform.Instance;

    static void Remote(string name, string text)
    {
        Platform.Serve(name, text);
        Platform.ActivateNow();
    }

    /// <summary>
    /// The dictionary is handed to Init as it is, not copied here, so a test that keeps its
    /// reference can add entries afterwards. Null stands for a server without variables.
    /// </summary>
    static RemoteGameConfig Initialised(Dictionary<string, object?>? server = null)
    {
        var config = DataAsset.Create<RemoteGameConfig>();
        config.Init(server ?? []);
        return config;
    }

    [Fact]
    public void Before_init_a_read_gives_the_stored_copy_or_the_default_and_writes_nothing()
    {
        Remote("lives", "12");
        var config = DataAsset.Create<RemoteGameConfig>();

        // The remote 12 is already active, yet the default 3 comes back: before Init the remote
        // value is not consulted.
        Assert.Equal(3, config.GetValue("lives", 3));
        Assert.False(Preferences.HasKey("Gamec_lives"));

        Preferences.SetInt("Gamec_lives", 7);
        Assert.Equal(7, config.GetValue("lives", 3));
        // A null default for a string is turned into the empty string, so callers do not get null
        // here.
        Assert.Equal("", config.GetValue<string>("name", null!));
    }

    [Fact]
    public void The_server_variable_wins_over_the_remote_value_and_the_winner_is_stored()
    {
        Remote("lives", "12");

        // Server 15 beats remote 12, and the read itself writes the winner to Preferences.
        Assert.Equal(15, Initialised(new() { ["lives"] = 15 }).GetValue("lives", 3));
        Assert.Equal(15, Preferences.GetInt("Gamec_lives"));

        // The reset drops static state, so the remote text is served again; without a server entry
        // the remote 12 now wins and is stored.
        FrameLoop.Reset();
        Remote("lives", "12");
        Assert.Equal(12, Initialised().GetValue("lives", 3));
        Assert.Equal(12, Preferences.GetInt("Gamec_lives"));

        // With neither a server nor a remote value left, the stored 12 answers before the default
        // 3 does.
        Platform.Withdraw("lives");
        Platform.ActivateNow();
        Preferences.SetInt("Gamec_lives", 12);
        Assert.Equal(12, Initialised().GetValue("lives", 3));
    }

    /// <summary>
    /// A lone comma counts as the decimal separator, so "1,5" is 1.5, while "1,000.5" with both
    /// signs gives 0 and not 1000.5. "3.5" is no int and gives 0; blanks around "-4" do no harm.
    /// </summary>
    public static TheoryData<string, object> RemoteTexts => new()
    {
        { "1,5", 1.5f },
        { "1,000.5", 0f },
        { "NaN", 0f },
        { "3.5", 0 },
        { " -4 ", -4 },
    };

    [Theory]
    [MemberData(nameof(RemoteTexts))]
    public void Remote_numbers_that_do_not_parse_become_zero(string text, object expected)
    {
        Remote("value", text);
        RemoteGameConfig config = Initialised();

        // The cast to object keeps the int boxed as an int; without it both branches would convert
        // to float and the int rows would fail. The default 9 differs from each expected value, so
        // a zero cannot be mistaken for it.
        object read = expected is float ? config.GetValue("value", 9f) : (object)config.GetValue("value", 9);

        Assert.Equal(expected, read);
    }

    /// <summary>
    /// Each row holds the server value, the remote value and the expected result. The int 2 is
    /// refused for a float read, so the remote 7.5 wins, whereas the text "2.5" is parsed and wins
    /// itself. Likewise 1 is no bool and 3.5 no int, and a null entry falls through to the remote
    /// value.
    /// </summary>
    public static TheoryData<object?, object, object> Overrides => new()
    {
        { 2, 7.5f, 7.5f },
        { "2.5", 7.5f, 2.5f },
        { 2.5f, 7.5f, 2.5f },
        { " TRUE ", false, true },
        { 1, false, false },
        { null, 8, 8 },
        { 3.5f, 8, 8 },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void Server_values_of_another_type_are_refused_and_texts_are_parsed(object? server, object remote, object expected)
    {
        // The invariant culture writes 7.5 with a point on any machine, and lower case turns
        // "False" into "false".
        Remote("value", Convert.ToString(remote, System.Globalization.CultureInfo.InvariantCulture)!.ToLowerInvariant());
        RemoteGameConfig config = Initialised(new() { ["value"] = server });

        object read = expected switch
        {
            float => config.GetValue("value", 0f),
            bool => config.GetValue("value", false),
            _ => config.GetValue("value", 0),
        };

        Assert.Equal(expected, read);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    public void A_stored_bool_reads_as_true_above_zero(int stored, bool expected)
    {
        Preferences.SetInt("Gamec_flag", stored);

        // The default is the opposite of the expected value, so a pass proves that the stored
        // number was read: 5 gives true, -1 gives false.
        Assert.Equal(expected, DataAsset.Create<RemoteGameConfig>().GetValue("flag", !expected));
    }

    [Fact]
    public void Bindings_take_their_values_at_creation_and_at_init_and_a_bad_bool_ends_the_pass()
    {
        // Only count has a stored copy, which is why it holds 4 right after the load while speed
        // is still 0.
        Preferences.SetInt("Gamec_count", 4);
        Remote("speed", "2,5");
        Remote("sound", "maybe");
        Remote("count", "6");
        var speed = DataAsset.Create<FloatVariable>();
        var sound = DataAsset.Create<BoolVariable>();
        var count = DataAsset.Create<IntVariable>();
        DataAssets.Define<RemoteGameConfig>("Tests/GameConfig", config =>
        {
            config.floatVariables.Add(new FloatRemoteVariableDesc { name = "speed", variable = speed });
            config.intVariables.Add(new IntRemoteVariableDesc { name = "count", variable = count });
            config.booleanVariables.Add(new RemoteBooleanVariableDesc { name = "sound", variable = sound });
        });

        RemoteGameConfig loaded = DataAssets.Load<RemoteGameConfig>("Tests/GameConfig")!;
        Assert.Equal(4, count.Value);
        Assert.Equal(0f, speed.Value);

        int told = 0;
        loaded.AddListener(() => told++);
        loaded.Init(new Dictionary<string, object?>());

        // Speed and count are set although "maybe" fails, so they are handled before the booleans.
        // The failure is logged once, sound stays false and the listener is still told.
        Assert.Equal(2.5f, speed.Value);
        Assert.Equal(6, count.Value);
        Assert.False(sound.Value);
        Assert.Equal(1, told);
        Assert.Single(Logged.Errors);
        Assert.StartsWith("[RemoteGameConfig] [Init] 'maybe' can not be read as a bool.", Logged.Errors[0]);
        Logged.Errors.Clear();

        // The second Init does not move count from 6 to the server's 99. Together with the late
        // listener it raises the tally by exactly one.
        loaded.Init(new Dictionary<string, object?> { ["count"] = 99 });
        Assert.Equal(6, count.Value);
        loaded.AddListener(() => told++);
        Assert.Equal(2, told);
    }

    [Fact]
    public void Server_variables_that_arrive_after_init_count_at_the_next_read()
    {
        var live = new Dictionary<string, object?>();
        RemoteGameConfig config = Initialised(live);
        Assert.Equal("default", config.GetValue("skin_name", "default"));

        // The entry is added to the dictionary that Init received, so the config has to look it up
        // at each read and not take a snapshot.
        live["skin_name"] = "night";

        Assert.Equal("night", config.GetValue("skin_name", "default"));
        Assert.Equal("night", Preferences.GetString("Gamec_skin_name"));
    }

    [Fact]
    public void An_unsupported_type_fails_with_its_name()
    {
        // The literal 2.0 makes the type argument double, and the message carries the runtime name
        // "Double", not the C# keyword.
        var error = Assert.Throws<NotSupportedException>(() => Initialised().GetValue("x", 2.0));

        Assert.Equal("Unsupported type 'Double' in GetFromPlayerPrefs.", error.Message);
    }
}
