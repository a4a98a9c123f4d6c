/*
 * Measures how long one game event takes to be printed as JSON and parsed back. Run builds a
 * single event once and has the timer call the local RoundTrips for a number of samples, each a
 * long batch of rounds, since one round alone is short to time. The median batch is then divided
 * down to one round.
 */
using Google.Protobuf.WellKnownTypes;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Events;

namespace Drelling.Tools;

/// <summary>Printing a level-complete game event as the client sends it and parsing it back, as one round.</summary>
sealed class ProtoJsonBench : IBench
{
    const int RoundsPerSample = 2_000;
    const int Samples = 15;

    public IReadOnlyList<string> Names => ["proto-json"];

    public IEnumerable<Measurement> Run()
    {
        GameEvent levelComplete = new()
        {
            PackageId = "com.drelling.golf",
            GameVersion = "1.4.0",
            User = new UserIds { Idfv = "3f2a9c1e-7b44-4e0c-9d1f-2b8f5e6a7c10", Idfa = "", UserId = "u-5d1c0a" },
            SessionId = "6b1f7a2e-0c3d-4e5f-8a9b-1c2d3e4f5a6b",
            Platform = Orrimo.Gameapi.Platform.Android,
            EventTimestamp = Timestamp.FromDateTime(new DateTime(2026, 12, 28, 22, 0, 0, DateTimeKind.Utc)),
            SdkVersion = "7.2.0",
            LevelComplete = new LevelComplete { Index = 12, Score = 0, Stars = 3 },
        };

        // The median is for a whole batch in milliseconds: 50 ms would give 50 * 1000 / 2000 = 25
        // µs a round.
        double milliseconds = Timing.MedianMilliseconds(Samples, RoundTrips);
        yield return new Measurement("proto-json", milliseconds * 1000 / RoundsPerSample, "µs");

        void RoundTrips()
        {
            for (int round = 0; round < RoundsPerSample; round++)
            {
                string text = MessageJson.Print(levelComplete);
                // The comparison runs inside the timed batch, so its cost is part of the figure.
                if (!MessageJson.Parse<GameEvent>(text).Equals(levelComplete))
                    throw new InvalidOperationException("A game event came back changed from its JSON form.");
            }
        }
    }
}
