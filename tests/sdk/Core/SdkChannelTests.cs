/*
 * Checks how a GameEvent channel keeps its listeners and in what order it calls them. Listen
 * builds a listener that is subscribed to the given channels once its holder is active, and each
 * raise it hears is written to the shared Heard list. The tests then compare that list with the
 * expected order and count.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

public sealed class SdkChannelTests : EngineTest
{
    /// <summary>
    /// Static because listeners are created by the scene object and cannot be handed a list; each
    /// test therefore clears it first.
    /// </summary>
    static readonly List<string> Heard = [];

    sealed class Named : GameEventListener
    {
        public override void OnEventRaised(object? eventData, Action? OnComplete)
        {
            Heard.Add(Owner.Name + " " + eventData);
            OnComplete?.Invoke();
        }
    }

    static Named Listen(string name, params GameEvent[] channels)
    {
        var holder = new SceneObject(name);
        // The holder stays inactive until the channels are in eventItems, because the listener
        // registers with those it finds there when it becomes enabled.
        holder.SetActive(false);
        Named listener = holder.Add<Named>();
        listener.eventItems.AddRange(channels);
        holder.SetActive(true);
        return listener;
    }

    [Fact]
    public void A_raise_reaches_the_listeners_from_the_last_registered_to_the_first()
    {
        Heard.Clear();
        var channel = DataAsset.Create<GameEvent>();
        Named a = Listen("A", channel);
        Named b = Listen("B", channel);
        Named c = Listen("C", channel);
        int completed = 0;

        // Each listener invokes the completion callback itself, so three listeners make the count
        // three for one raise.
        channel.Raise("open", () => completed++);

        Assert.Equal(["C open", "B open", "A open"], Heard);
        Assert.Equal(3, completed);
        foreach (Named listener in new[] { a, b, c })
            listener.Owner.DestroyNow();
    }

    [Fact]
    public void Registration_follows_the_enabled_state_once_per_listener()
    {
        Heard.Clear();
        var first = DataAsset.Create<GameEvent>();
        var second = DataAsset.Create<GameEvent>();
        Named both = Listen("Both", first, second);
        // The listener is already registered through its enabled state, so this second
        // registration must be ignored or the raise would be heard twice.
        first.RegisterListener(both);
        Named stranger = Listen("Stranger");
        // Removing a listener that was never registered must leave the existing one in place.
        first.UnregisterListener(stranger);

        first.Raise(1);
        second.Raise(2);
        Assert.Equal(["Both 1", "Both 2"], Heard);
        Assert.Single(first.listeners);

        both.Enabled = false;
        first.Raise(3);
        Assert.Equal(2, Heard.Count);
        both.Owner.DestroyNow();
        stranger.Owner.DestroyNow();
    }
}
