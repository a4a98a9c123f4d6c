using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.Adapters;

public sealed class PushMessagingTests : EngineTest
{
    readonly MarvessaMessaging asset = DataAsset.Create<MarvessaMessaging>("MarvessaMessaging");

    MarvessaMessagingHandler Run(string json = "") =>
        Adapters.Run<MarvessaMessagingHandler, MarvessaMessaging>(asset, json);

    [Fact]
    public void Confirmed_default_topics_are_listed_and_a_failed_one_is_logged_instead()
    {
        // Set before Run, because the default topics are requested during start-up. The empty
        // entry in the list is skipped and never reaches the service.
        PushMessaging.FailTopic("promo", "topic name not allowed");
        MarvessaMessagingHandler handler = Run("""{"defaultTopics": ["news", "", "promo", "all"]}""");

        Assert.True(handler.IsInitialized);
        Assert.Same(handler, asset.GetHandler());
        Assert.Equal(["Subscribe news", "Subscribe promo", "Subscribe all"], PushMessaging.Journal);
        Assert.Empty(handler.GetSubscribedTopics());

        Adapters.StepUntil(() => handler.GetSubscribedTopics().Count == 2 && Logged.Errors.Count == 1);
        Assert.Equal(["all", "news"], handler.GetSubscribedTopics().Order());
        Assert.Equal(
            "[OrrimoSDK]: [MarvessaMessagingHandler][SubscribeToTopic] Failed to subscribe to topic promo: topic name not allowed",
            Logged.Errors[0]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_device_token_and_a_rotated_one_are_kept_once_handed_to_the_main_thread()
    {
        MarvessaMessagingHandler handler = Run();

        Adapters.StepUntil(() => handler.GetToken() == PushMessaging.DeviceToken);
        PushMessaging.RotateToken("push-rotated");
        // A message with data arrives between the rotation and the check, and must not keep the
        // new token from being taken over.
        PushMessaging.Deliver(new PushMessage("server", new Dictionary<string, string> { ["k"] = "v" }));
        Adapters.StepUntil(() => handler.GetToken() == "push-rotated");
    }

    [Fact]
    public void An_unsubscription_removes_the_topic_once_confirmed_and_a_failed_one_keeps_it()
    {
        MarvessaMessagingHandler handler = Run("""{"defaultTopics": ["news", "sale"]}""");
        Adapters.StepUntil(() => handler.GetSubscribedTopics().Count == 2);

        // Set only after both subscriptions are confirmed, so that sale gets onto the list and
        // just its removal fails.
        PushMessaging.FailTopic("sale", "offline");
        handler.UnsubscribeFromTopic("news");
        handler.UnsubscribeFromTopic("sale");
        Adapters.StepUntil(() => handler.GetSubscribedTopics().Count == 1 && Logged.Errors.Count == 1);

        Assert.Equal(["sale"], handler.GetSubscribedTopics());
        Assert.Equal(
            "[OrrimoSDK]: [MarvessaMessagingHandler][UnsubscribeFromTopic] Failed to unsubscribe from topic sale: offline",
            Logged.Errors[0]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Cleanup_asks_to_unsubscribe_every_topic_but_empties_the_list_and_token_at_once()
    {
        MarvessaMessagingHandler handler = Run("""{"defaultTopics": ["news", "sale"]}""");
        Adapters.StepUntil(() => handler.GetSubscribedTopics().Count == 2 && handler.GetToken().Length > 0);

        // With the service silent no confirmation can come, so the emptied list must be the work
        // of Cleanup itself.
        PushMessaging.Silent = true;
        handler.Cleanup();

        Assert.False(handler.IsInitialized);
        Assert.Empty(handler.GetSubscribedTopics());
        Assert.Equal("", handler.GetToken());
        Assert.Equal(0, PushMessaging.ListenerCount);
        // Skips the two subscriptions from start-up. With two removals the journal holds four
        // entries, and the subscription tried after cleanup adds none.
        Assert.Equal(["Unsubscribe news", "Unsubscribe sale"], PushMessaging.Journal.Skip(2).Order());
        handler.SubscribeToTopic("late");
        Assert.Equal(4, PushMessaging.Journal.Count);
    }
}
