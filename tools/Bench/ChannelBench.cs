/*
 * Times an int channel raised to 100 listener components, then counts the bytes allocated when
 * raises are paired with writes to a variable. Run wires the listeners and the variable's two
 * callbacks to a counter on this instance, and destroys the listeners' root once its last figure
 * has been taken.
 */
using TavelleSDK.Events.Game_Events;
using TavelleSDK.Events.Listeners;
using TavelleSDK.Variables;

namespace Drelling.Tools;

/// <summary>What a raise of a shared channel costs with a crowd of listener components, and what it allocates.</summary>
sealed class ChannelBench : IBench
{
    const int Listeners = 100;
    const int Raises = 20_000;

    int answered;

    public IReadOnlyList<string> Names => ["channels", "channels-alloc"];

    public IEnumerable<Measurement> Run()
    {
        var channel = DataAsset.Create<IntGameEvent>("Level Started");
        var variable = DataAsset.Create<IntVariable>("Score");
        var root = new SceneObject("Listeners");
        for (int i = 0; i < Listeners; i++)
        {
            var listener = new IntGameEventListener { Event = channel };
            listener.Responses.Wire(Answer);
            root.Add(listener);
        }

        variable.AddListener(Answer);
        variable.AddListener(Count);

        double milliseconds = Timing.MedianMilliseconds(9, RaiseMany);
        // The median covers a whole round of 20,000 raises, so a round of 40 ms comes out as 2 us
        // a raise.
        yield return new("channels", milliseconds * 1000.0 / Raises, "us");
        // An unmeasured round first keeps one-time allocations out of the count. The figure is the
        // total for the round, not a share per raise.
        RaiseAndWriteMany();
        yield return new("channels-alloc", Timing.AllocatedBytes(RaiseAndWriteMany), "bytes");

        root.DestroyNow();

        void RaiseMany()
        {
            for (int i = 0; i < Raises; i++)
                channel.Raise(i);
        }

        // A variable's write raises its channel and its response list too.
        void RaiseAndWriteMany()
        {
            for (int i = 0; i < Raises; i++)
            {
                channel.Raise(i);
                variable.Value = i;
            }
        }
    }

    void Answer(int value) => answered += value & 1;

    void Count() => answered++;
}
