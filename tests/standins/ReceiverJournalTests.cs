/*
 * Overfills a ReceiverJournal and checks that what is left is an unbroken run ending at the newest
 * value.
 */
using Drelling.Standins;

namespace Drelling.Tests;

public sealed class ReceiverJournalTests
{
    [Fact]
    public void The_journal_keeps_the_newest_values_in_order_and_no_more_than_twice_its_capacity()
    {
        var journal = new ReceiverJournal();
        const int Handed = (5 * ReceiverJournal.Capacity) + 3;
        for (int n = 0; n < Handed; n++)
            journal.Record("ShowAd", "placement", n.ToString(System.Globalization.CultureInfo.InvariantCulture));

        IReadOnlyList<ReceivedValue> kept = journal.Received;
        Assert.InRange(kept.Count, ReceiverJournal.Capacity, 2 * ReceiverJournal.Capacity);
        // The values are their own indices, so the first one kept follows from the count: with a
        // capacity of 10, 53 handed and 13 kept must start at 40.
        int first = Handed - kept.Count;
        Assert.Equal(
            Enumerable.Range(first, kept.Count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            kept.Select(value => value.Value));
        Assert.Equal((Handed - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), journal.Last("placement"));
    }
}
