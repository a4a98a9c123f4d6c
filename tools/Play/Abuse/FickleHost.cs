namespace Drelling.Tools;

/// <summary>A host that answers the game's requests for ads at once, late, twice or never, as its dice fall.</summary>
sealed class FickleHost
{
    const int LongestDelayFrames = 600;

    readonly Random random;
    readonly PriorityQueue<Action, int> owed = new();
    int frame;

    /// <summary>Takes over the game's hooks.</summary>
    public FickleHost(Random random)
    {
        this.random = random;
        GolfAds.RewardedReady = () => random.Chance(0.7f);
        GolfAds.Rewarded = (_, done) => Answer(() => done(random.Chance(0.6f)));
        GolfAds.Interstitial = Answer;
        GolfAds.InterstitialShowing = () => owed.Count > 0;
        GolfAds.MidGameOffer = Answer;
    }

    enum Manner
    {
        AtOnce,
        Late,
        Twice,
        Never,
    }

    /// <summary>Gives the answers that are due in this frame.</summary>
    public void Tick()
    {
        frame++;
        while (owed.TryPeek(out _, out int due) && due <= frame)
            owed.Dequeue()();
    }

    void Answer(Action answer)
    {
        Manner manner = random.GetItems(Enum.GetValues<Manner>(), 1)[0];
        if (manner is Manner.AtOnce or Manner.Twice)
            answer();
        if (manner is Manner.Late or Manner.Twice)
            owed.Enqueue(answer, frame + random.Next(1, LongestDelayFrames));
    }
}
