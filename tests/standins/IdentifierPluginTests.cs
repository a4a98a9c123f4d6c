using Drelling.Standins;

namespace Drelling.Tests.Standins;

public sealed class IdentifierPluginTests : EngineTest
{
    /// <summary>
    /// The plugin is given only the object's name and finds these methods by theirs, so renaming
    /// one would lose its answers.
    /// </summary>
    sealed class Receiver : Component
    {
        public List<string> Heard { get; } = [];

        public void SubmitTaid(string value) => Heard.Add("taid " + value);

        public void SubmitAppSetIdError(string message) => Heard.Add("app set error " + message);

        public void SubmitOrrimoData(string value) => Heard.Add("shared " + value);

        public void SubmitOrrimoError(string message) => Heard.Add("shared error " + message);
    }

    readonly Receiver receiver;
    readonly AndroidActivity activity;

    public IdentifierPluginTests()
    {
        // The object's name is the address that each request passes as "receiver".
        receiver = new SceneObject("receiver").Add<Receiver>();
        activity = AndroidRuntime.CurrentActivity!;
    }

    [Fact]
    public void Answers_come_by_name_on_a_later_frame_and_ids_stay_the_same_for_the_install()
    {
        IdentifierPlugin.FailWith(IdentifierKind.AppSetId, "no app set");
        IdentifierPlugin.SharedUserId = "shared-7";

        TaidGetter.GetTaid(activity, "receiver");
        TaidGetter.GetAppSetId(activity, "receiver");
        ContentReader.GetValue(activity, "receiver", IdentifierPlugin.SharedUserIdKey);
        ContentReader.GetValue(activity, "receiver", "key.other");
        // Nothing is answered inside the request call itself; the answers need a frame.
        Assert.Empty(receiver.Heard);

        FrameLoop.Step();

        string advertisingId = IdentifierPlugin.StoredId(IdentifierKind.AdvertisingId);
        Assert.True(Guid.TryParse(advertisingId, out _));
        // Answers keep the order of the requests, with failures in their place: the app set id was
        // told to fail, and "key.other" has no value.
        Assert.Equal(
            ["taid " + advertisingId, "app set error no app set", "shared shared-7", "shared error No value for key.other"],
            receiver.Heard);
        Assert.Equal(
            ["GetTaid receiver", "GetAppSetId receiver", "GetValue receiver key.userId", "GetValue receiver key.other"],
            IdentifierPlugin.Journal);
        // A second read gives the same stored id, and each of the two kinds has its own.
        Assert.Equal(advertisingId, IdentifierPlugin.StoredId(IdentifierKind.AdvertisingId));
        Assert.NotEqual(advertisingId, IdentifierPlugin.StoredId(IdentifierKind.AppSetId));
    }

    [Fact]
    public void A_silent_plugin_journals_requests_and_never_answers()
    {
        IdentifierPlugin.Silent = true;

        TaidGetter.GetTaid(activity, "receiver");
        FrameLoop.Run(1f);

        // The request is still journaled, which tells a silent plugin from a call that never
        // reached it.
        Assert.Equal(["GetTaid receiver"], IdentifierPlugin.Journal);
        Assert.Empty(receiver.Heard);
    }

    [Fact]
    public void A_chosen_answer_replaces_the_real_id_and_an_empty_shared_id_is_an_error()
    {
        IdentifierPlugin.AnswerWith(IdentifierKind.AdvertisingId, IdentifierPlugin.AllZeroId);
        // An empty shared id counts as no value, so the answer is the same error that an unknown
        // key gets.
        IdentifierPlugin.SharedUserId = "";

        TaidGetter.GetTaid(activity, "receiver");
        ContentReader.GetValue(activity, "receiver", IdentifierPlugin.SharedUserIdKey);
        FrameLoop.Step();

        Assert.Equal(["taid " + IdentifierPlugin.AllZeroId, "shared error No value for key.userId"], receiver.Heard);
    }
}
