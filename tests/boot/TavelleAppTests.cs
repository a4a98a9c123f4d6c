/*
 * Checks how TavelleApp starts the game: which scene it loads once the SDK is up, when it loads it
 * and what it reports. BootScene registers a boot scene and four game scenes whose builders write
 * their names into a shared list, so the list shows which scene was loaded. A test serves its
 * remote values and preferences first, then calls BootScene, steps frames until the start has
 * settled and reads the list. The last test covers the loading bar by itself.
 */
using Drelling.Standins;
using OrrimoSDK;
using TavelleSDK;
using TavelleSDK.RemoteConfig;

namespace Drelling.Tests.Boot;

public sealed class TavelleAppTests : EngineTest
{
    /// <summary>
    /// Reads as 1 when nothing is stored, which means that the first launch is still to come.
    /// TavelleApp sets it to 0 once the first launch scene has been used.
    /// </summary>
    const string FirstLaunchKey = "TavelleApp.is_first_launch";

    readonly List<string> built = [];
    readonly OrrimoSDK.Analytics analytics = DataAsset.Create<OrrimoSDK.Analytics>();

    /// <summary>A boot scene whose SDK has nothing to start, so that it is ready within a few frames.</summary>
    TavelleApp BootScene(SkinDesc[] skins, string defaultScene = "", string firstLaunchScene = "")
    {
        // Filled by the builder below, which runs inside Scene.Load, so it is set by the time the
        // method returns.
        TavelleApp? app = null;
        Scene.AddToBuild("Boot", () =>
        {
            var remoteConfig = DataAsset.Create<OrrimoSDK.RemoteConfig>();
            new SceneObject("OrrimoSDK").Add(new OrrimoMeta
            {
                _coreService = DataAsset.Create<CoreService>(),
                _remoteConfigService = remoteConfig,
                _analytics = analytics,
            });
            app = new SceneObject("TavelleApp").Add(new TavelleApp
            {
                remoteGameConfig = DataAsset.Create<RemoteGameConfig>(),
                ovRemoteConfig = remoteConfig,
                skins = skins,
                defaultSceneName = defaultScene,
                defaultSceneNameForFirstLaunch = firstLaunchScene,
            });
        });
        // Registered after "Boot", which takes the first place in the build unless a test has
        // added a scene before it.
        foreach (string name in new[] { "Golf", "Golf Intro", "Putt", "Putt Intro" })
            Scene.AddToBuild(name, () => built.Add(name));
        Scene.Load("Boot");
        return app!;
    }

    void RunUntilSettled()
    {
        // The limit is real time, so a start that hangs fails the assertion instead of looping
        // forever. The extra second of frames afterwards covers the half second that the app waits
        // before it loads a scene.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!OrrimoMeta.IsInitialized && watch.Elapsed < TimeSpan.FromSeconds(60))
            FrameLoop.Step();
        Assert.True(OrrimoMeta.IsInitialized);
        FrameLoop.Run(1f);
    }

    /// <summary>
    /// The order matters: an unknown name falls back on the first entry, "putt", while no name at
    /// all picks "default" from second place. The two cases can therefore be told apart.
    /// </summary>
    static readonly SkinDesc[] Skins =
    [
        new("putt", "Putt", "Putt Intro"),
        new("default", "Golf", "Golf Intro"),
    ];

    public static TheoryData<string?, string> SkinChoices => new()
    {
        { null, "Golf Intro" },
        { "putt", "Putt Intro" },
        { "Putt", "Putt Intro" },
        { "unknown", "Putt Intro" },
    };

    [Theory]
    [MemberData(nameof(SkinChoices))]
    public void The_remote_skin_name_chooses_the_scene_and_an_unknown_one_gets_the_first(string? remote, string scene)
    {
        // Served before the boot scene is loaded, so that the value is there when the app asks for
        // it.
        if (remote is not null)
            RemoteConfigPlatform.Instance.Serve("skin_name", remote);
        BootScene(Skins);

        RunUntilSettled();

        Assert.Equal([scene], built);
        Assert.Equal(0, Preferences.GetInt(FirstLaunchKey, 1));
    }

    [Fact]
    public void The_first_launch_scene_comes_once_and_a_skin_without_one_leaves_the_flag_set()
    {
        // This skin names no scene for the first launch, so its normal scene is loaded and the
        // flag stays at 1.
        BootScene([new SkinDesc("default", "Golf")]);
        RunUntilSettled();
        Assert.Equal(["Golf"], built);
        Assert.Equal(1, Preferences.GetInt(FirstLaunchKey, 1));

        FrameLoop.Reset();
        built.Clear();
        // Stands for a player who has launched before, so "Golf" comes although the skin has an
        // intro scene.
        Preferences.SetInt(FirstLaunchKey, 0);
        BootScene(Skins);
        RunUntilSettled();
        Assert.Equal(["Golf"], built);
    }

    [Fact]
    public void Without_skins_the_default_scenes_apply_and_without_those_a_warning_keeps_the_boot_scene()
    {
        BootScene([], "Golf", "Golf Intro");
        RunUntilSettled();
        Assert.Equal(["Golf Intro"], built);

        FrameLoop.Reset();
        built.Clear();
        BootScene([]);
        RunUntilSettled();
        Assert.Empty(built);
        Assert.Equal("Boot", Scene.ActiveName);
        Assert.Equal(
            ["[TavelleSDK][App] No scenes to load: 'skins' is empty and 'defaultSceneNameToLoad' is null or empty."],
            Logged.Warnings);
    }

    [Fact]
    public void Outside_the_first_scene_of_the_build_nothing_is_loaded_yet_loading_complete_is_reported()
    {
        // Added first, "Splash" takes index 0 and pushes the boot scene to 1, which is what keeps
        // the app from loading a scene.
        Scene.AddToBuild("Splash", () => built.Add("Splash"));
        BootScene(Skins);
        Assert.NotEqual(0, Scene.ActiveIndex);

        RunUntilSettled();

        Assert.Empty(built);
        Assert.Equal("Boot", Scene.ActiveName);
        Assert.Contains(
            analytics.QueuedEvents, queued => queued.Contains("\"game_loading_complete\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scene_load_waits_half_a_second_of_game_time_after_the_sdk_is_up()
    {
        BootScene(Skins);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!OrrimoMeta.IsInitialized && watch.Elapsed < TimeSpan.FromSeconds(60))
            FrameLoop.Step();

        // Game time stands still while three seconds of frames pass, so a wait on real or unscaled
        // time would load the scene here. Once time runs again, 0.6 seconds are enough for the
        // half second.
        Clock.TimeScale = 0f;
        FrameLoop.Run(3f);
        Assert.Empty(built);
        Clock.TimeScale = 1f;
        FrameLoop.Run(0.6f);
        Assert.Equal(["Golf Intro"], built);
    }

    [Fact]
    public void The_commit_of_the_build_goes_to_the_crash_reporter_trimmed()
    {
        Resources.Replace("build_commit", "  abc1234\n");
        BootScene(Skins);

        RunUntilSettled();

        Assert.Contains("SetCustomKey git_commit=abc1234", CrashReporter.Journal);
    }

    [Fact]
    public void The_loading_bar_fills_with_fixed_steps_and_stops_at_one()
    {
        // A step of 1/64 against an expected time of 1/16 gives four steps of 0.25. These
        // fractions are exact in binary, so the values can be compared without a tolerance. The
        // rest of the second must add no further report.
        Clock.FixedStep = 1f / 64f;
        var bar = new SceneObject("Bar").Add(new FakeLoadingBar { maxExpectedLoadingTime = 1f / 16f });
        var progress = new List<float>();
        bar.onProgressUpdate.AddListener(progress.Add);

        FrameLoop.Run(1f);

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress);
        bar.Owner.DestroyNow();
    }
}
