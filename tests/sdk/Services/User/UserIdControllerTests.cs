/*
 * Follows the user identifiers from request to answer: UserIdController.Init sends three requests
 * through the UserIdAndroidPluginManager bridge, and IdentifierPlugin answers them when the frame
 * loop steps. The tests set the plugin's answers, errors or silence before Init, then read the
 * ids, the state of the getters and the plugin's Journal of requests. Preferences hold the last
 * good shared id, which a later controller can fall back on. Frame time matters too, since both
 * the wait for an answer and the repeated request after a return to the app depend on it.
 */
using Drelling.Standins;
using MoltKit.UserId;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.User;

public sealed class UserIdControllerTests : EngineTest
{
    const string SharedId = "5f0c2a7e-91b4-4d1e-a3c8-0b6d2e9f7a41";

    readonly UserIdController controller;
    /// <summary>
    /// Counts OnSet, which is raised once inside Init, before an answer has come, and not again
    /// when the answers arrive.
    /// </summary>
    int setCount;

    public UserIdControllerTests()
    {
        controller = new SceneObject("User").Add<UserIdController>();
        // The shared id must be known to the plugin before Init asks for it; a test that wants
        // another answer replaces it first.
        IdentifierPlugin.SharedUserId = SharedId;
        controller.OnSet = () => setCount++;
    }

    static string AdvertisingId => IdentifierPlugin.StoredId(IdentifierKind.AdvertisingId);

    static string AppSetId => IdentifierPlugin.StoredId(IdentifierKind.AppSetId);

    /// <summary>
    /// Init only sends the requests. The single step after it delivers the answers, so values read
    /// between the two calls are still missing.
    /// </summary>
    void AnswerAll()
    {
        controller.Init(isConsentOrrimo: true);
        FrameLoop.Step();
    }

    [Fact]
    public void Init_asks_for_every_id_in_order_and_the_getters_are_done_only_once_answered()
    {
        Assert.False(controller.IsGettersDone);
        Assert.Null(controller.Identifiers);

        controller.Init(isConsentOrrimo: true);

        // The requests carry the name of the bridge object as their receiver. The instance id in
        // that name tells one bridge from another, and the object is kept across scene loads so
        // that the receiver is still there when an answer comes.
        string receiver = UserIdAndroidPluginManager.instance.Owner.Name;
        Assert.Equal("UserIdAndroidPluginManager_" + UserIdAndroidPluginManager.instance.Owner.InstanceId, receiver);
        Assert.True(Scene.IsKeptAcrossLoads(UserIdAndroidPluginManager.instance.Owner));
        Assert.Equal(
            ["GetValue " + receiver + " key.userId", "GetTaid " + receiver, "GetAppSetId " + receiver],
            IdentifierPlugin.Journal);
        Assert.Equal(1, setCount);
        // OnSet has been raised by now, yet the ids are still pending, so OnSet alone does not
        // tell a listener that they can be read.
        Assert.False(controller.IsGettersDone);
        Assert.False(controller.GetIsReady());
        Assert.True(controller.IsConsentOrrimo);

        FrameLoop.Step();

        Assert.True(controller.IsGettersDone);
        Assert.True(controller.IsHasAnyValidId());
        // Two answers serve two properties each: the advertising id is read as Taid and IDFA, the
        // app set id as AppSetId and Idfv.
        Assert.Equal((SharedId, AdvertisingId, AdvertisingId), (controller.UserId, controller.Taid, controller.IDFA));
        Assert.Equal((AppSetId, AppSetId), (controller.AppSetId, controller.Idfv));
        Assert.True(controller.IsAdsAllowedByUserid);
        Assert.Equal(1, setCount);
    }

    /// <summary>
    /// Both flags change together here. False gives taid and userId, true gives tamseryAdId and
    /// user_id, while idfv keeps its name; the lists also fix the order, with the advertising id
    /// first.
    /// </summary>
    [Fact]
    public void Identifiers_come_under_the_old_or_new_key_names_in_a_fixed_order()
    {
        AnswerAll();

        Assert.Equal(
            [new("taid", AdvertisingId), new("userId", SharedId), new("idfv", AppSetId)],
            controller.GetIdentifiers(false, false).ToList());
        Assert.Equal(
            [new("tamseryAdId", AdvertisingId), new("user_id", SharedId), new("idfv", AppSetId)],
            controller.GetIdentifiers(true, true).ToList());
    }

    /// <summary>
    /// One other character is enough to make an id valid: the all-zero form fails, but the same
    /// form ending in 1 passes. No particular length or shape is asked for, as "abc" shows.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(IdentifierPlugin.AllZeroId, false)]
    [InlineData("0-0 0", false)]
    [InlineData("00000000-0000-0000-0000-000000000001", true)]
    [InlineData("abc", true)]
    public void An_id_of_only_blanks_hyphens_and_zeros_is_not_valid(string id, bool valid) =>
        Assert.Equal(valid, UserIdController.IsIdValid(id));

    [Fact]
    public void An_all_zero_advertising_id_reads_as_none_and_counts_for_nothing()
    {
        IdentifierPlugin.AnswerWith(IdentifierKind.AdvertisingId, IdentifierPlugin.AllZeroId);
        IdentifierPlugin.AnswerWith(IdentifierKind.AppSetId, IdentifierPlugin.AllZeroId);
        // The shared id has to fail as well, because a valid one would by itself make
        // IsHasAnyValidId true.
        IdentifierPlugin.FailWith(IdentifierKind.SharedUserId, "provider missing");

        AnswerAll();

        Assert.True(controller.IsGettersDone);
        Assert.Equal(("", ""), (controller.Taid, controller.IDFA));
        Assert.Equal("", controller.GetIdentifiers(false, false)["taid"]);
        // The getter counts as set because the plugin did answer; it is the value that reads as
        // empty. Code that needs a usable id must look at the value and not at IsSet.
        Assert.True(controller.GetterTaidUserId!.IsSet);
        Assert.False(controller.IsHasAnyValidId());
        Assert.False(controller.IsAdsAllowedByUserid);
    }

    [Fact]
    public void Plugin_errors_leave_the_advertising_and_app_set_ids_unset()
    {
        IdentifierPlugin.FailWith(IdentifierKind.AdvertisingId, "limited");
        IdentifierPlugin.FailWith(IdentifierKind.AppSetId, "unavailable");

        AnswerAll();

        // Done means that no request is pending, not that the requests succeeded: two getters are
        // unset here, and the shared id alone keeps IsHasAnyValidId true.
        Assert.True(controller.IsGettersDone);
        Assert.False(controller.GetterTaidUserId!.IsSet);
        Assert.False(controller.GetterAppsetUserId!.IsSet);
        Assert.Equal(("", ""), (controller.Taid, controller.AppSetId));
        Assert.Equal(SharedId, controller.UserId);
        Assert.True(controller.IsHasAnyValidId());
    }

    [Theory]
    [InlineData("5F0C2A7E-91B4")]
    [InlineData("user id")]
    [InlineData(" ")]
    public void An_invalid_shared_id_falls_back_to_the_cached_one_and_is_asked_again_on_return(string invalid)
    {
        // The first controller's valid answer writes the cache that the second one falls back on.
        // It is destroyed before the second is made, so that one controller is left to react to
        // the change of focus.
        AnswerAll();
        Assert.Equal(SharedId, Preferences.GetString("c_userid_cached"));
        controller.Owner.DestroyNow();

        UserIdController next = new SceneObject("User").Add<UserIdController>();
        IdentifierPlugin.AnswerWith(IdentifierKind.SharedUserId, invalid);
        next.Init(isConsentOrrimo: false);
        FrameLoop.Step();

        // The getter is set through the cached id, but the refused answer still leads to a new
        // request on return, unlike an id that was answered well.
        Assert.True(next.GetterContentReader!.IsSet);
        Assert.Equal(SharedId, next.UserId);

        int asked = IdentifierPlugin.Journal.Count;
        UserIdController.IsSdkInitialized = static () => true;
        FrameLoop.Run(3.5f);
        FrameLoop.SetFocus(false);
        FrameLoop.SetFocus(true);

        Assert.Equal(["GetValue " + UserIdAndroidPluginManager.instance.Owner.Name + " key.userId"],
            IdentifierPlugin.Journal.Skip(asked));
        // The new request is pending again, so the getters go back from done to not done until it
        // is answered.
        Assert.False(next.IsGettersDone);
        next.Owner.DestroyNow();
    }

    [Fact]
    public void A_shared_id_error_without_a_cached_id_leaves_it_unset()
    {
        IdentifierPlugin.FailWith(IdentifierKind.SharedUserId, "provider missing");

        AnswerAll();

        Assert.False(controller.GetterContentReader!.IsSet);
        Assert.Equal("", controller.UserId);
        Assert.False(controller.IsAdsAllowedByUserid);
    }

    /// <summary>
    /// A new request needs three things at once: enough time since the start, IsSdkInitialized
    /// returning true, and an id that is unset. The test withholds the time first, then the
    /// initialised state, and grants both only at the end.
    /// </summary>
    [Fact]
    public void A_return_to_the_app_asks_again_only_for_unset_ids_after_start_up()
    {
        IdentifierPlugin.FailWith(IdentifierKind.AdvertisingId, "limited");
        AnswerAll();
        int asked = IdentifierPlugin.Journal.Count;

        UserIdController.IsSdkInitialized = static () => true;
        FrameLoop.SetFocus(false);
        FrameLoop.SetFocus(true);
        Assert.Equal(asked, IdentifierPlugin.Journal.Count);

        FrameLoop.Run(3.5f);
        UserIdController.IsSdkInitialized = static () => false;
        FrameLoop.SetFocus(false);
        FrameLoop.SetFocus(true);
        Assert.Equal(asked, IdentifierPlugin.Journal.Count);

        UserIdController.IsSdkInitialized = static () => true;
        // A null error lifts the earlier failure, so the repeated request can succeed. Only
        // GetTaid is sent, because the other two ids were already answered.
        IdentifierPlugin.FailWith(IdentifierKind.AdvertisingId, null);
        FrameLoop.SetFocus(false);
        FrameLoop.SetFocus(true);
        FrameLoop.Step();

        Assert.Equal(["GetTaid " + UserIdAndroidPluginManager.instance.Owner.Name], IdentifierPlugin.Journal.Skip(asked));
        Assert.Equal(AdvertisingId, controller.Taid);
    }

    [Fact]
    public void A_silent_plugin_holds_the_getters_for_the_wait_then_they_end_as_errors_and_a_late_answer_still_counts()
    {
        Preferences.SetString("c_userid_cached", SharedId);
        IdentifierPlugin.Silent = true;
        OutsideAnswers.StartupSeconds = ShortBounds.OutsideAnswerSeconds;

        controller.Init(isConsentOrrimo: true);
        // The first run stops one margin short of the wait and the second goes one margin past it,
        // so the change is pinned to the wait itself.
        FrameLoop.Run(ShortBounds.OutsideAnswerSeconds - ShortBounds.Margin);

        Assert.Equal(1, setCount);
        Assert.False(controller.IsGettersDone);
        Assert.False(controller.IsHasAnyValidId());

        FrameLoop.Run(2 * ShortBounds.Margin);
        Assert.True(controller.IsGettersDone);
        // The end of the wait is handled like a plugin error: the shared id comes from the cache,
        // the other two have none and stay unset, and one error is logged for each of the three.
        Assert.Equal(SharedId, controller.UserId);
        Assert.False(controller.GetterTaidUserId!.IsSet);
        Assert.False(controller.GetterAppsetUserId!.IsSet);
        Assert.Equal(3, Logged.Errors.Count(static line =>
            line.EndsWith("The identifier plugin did not answer after " + OutsideAnswers.Waited,
                StringComparison.Ordinal)));
        Logged.Errors.Clear();

        // An answer after the wait still fills the id, but OnSet is not raised a second time, so a
        // listener has to read Taid again to see it.
        UserIdAndroidPluginManager.instance.SubmitTaid(AdvertisingId);
        Assert.Equal(AdvertisingId, controller.Taid);
        Assert.Equal(1, setCount);
    }

    [Fact]
    public void Without_an_activity_no_identifier_is_read()
    {
        AndroidRuntime.CurrentActivity = null;

        var refused = Assert.Throws<ArgumentException>(() => controller.Init(isConsentOrrimo: true));

        Assert.StartsWith("No parent activity specified", refused.Message);
        Assert.Empty(IdentifierPlugin.Journal);
        Assert.Equal(0, setCount);
    }

    [Fact]
    public void Disposing_the_getters_after_the_bridge_is_gone_makes_no_new_bridge()
    {
        AnswerAll();
        // The bridge goes first on purpose. Destroying the controller then disposes its getters,
        // which must cope with a missing bridge and not bring one back through the instance
        // property.
        UserIdAndroidPluginManager.instance.Owner.DestroyNow();

        controller.Owner.DestroyNow();

        Assert.DoesNotContain(Scene.FindAll<UserIdAndroidPluginManager>(), static bridge => !bridge.IsDestroyed);
    }

    [Fact]
    public void Each_install_draws_its_own_ids_and_keeps_them()
    {
        string first = AdvertisingId;
        Assert.Equal(first, AdvertisingId);

        // Changing to a fresh store stands for a new install: the id was drawn once and kept in
        // the old store, so a different one is drawn here.
        Preferences.UseMemory();

        Assert.NotEqual(first, AdvertisingId);
    }

    [Fact]
    public void The_bridge_waits_in_game_time_before_a_delayed_action()
    {
        UserIdAndroidPluginManager bridge = UserIdAndroidPluginManager.instance;
        bool ran = false;
        // At half speed one second of game time takes two real seconds. After 1.5 seconds only
        // 0.75 have passed in the game, after 2.1 seconds 1.05, so the action runs in the second
        // stretch.
        Clock.TimeScale = 0.5f;

        bridge.StartRoutine(bridge.DelayedAction(() => ran = true, 1f));
        FrameLoop.Run(1.5f);
        Assert.False(ran);

        FrameLoop.Run(0.6f);
        Assert.True(ran);
    }
}
