using Drelling.Standins;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>Reading a stand-in's journal by operation.</summary>
static class JournalReading
{
    public static List<ReceivedValue> Named(this ReceiverJournal journal, string operation) =>
        [.. journal.Received.Where(call => call.Operation == operation)];
}
