/*
 * Shows one app-open ad three times, before, during and after its card, and checks that a single
 * card opens and the other two shows fail with a message.
 */
using System.Collections.Concurrent;
using Drelling.Standins;

namespace Drelling.Tests.Standins;

/// <summary>The second ads SDK's app-open ad: one ad, one card, whatever order its shows come in.</summary>
public sealed class AppOpenStandinTests : EngineTest
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void One_ad_opens_one_card_however_often_it_is_shown_and_every_later_show_fails()
    {
        AppOpenAd? ad = null;
        AppOpenAd.Load("unit-open", (loaded, _) => ad = loaded);
        // The ad arrives through the callback on a later frame; ten frames limit the wait.
        for (int frame = 0; frame < 10 && ad is null; frame++)
            FrameLoop.Step();
        var failures = new ConcurrentQueue<string>();
        ad!.OnAdFullScreenContentFailed += failures.Enqueue;

        Assert.True(ad.CanShowAd());
        ad.Show();
        Assert.False(ad.CanShowAd());
        ad.Show();
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Single(Scene.FindAll<AppOpenCard>());

        SecondAdsSdk.ShowingCard!.Close();
        ad.Show();
        FrameLoop.Step();
        FrameLoop.Step();

        Assert.Empty(Scene.FindAll<AppOpenCard>());
        // The wait steps no frames, so a failure still due must come from another thread, hence
        // the concurrent queue. The two are the second and third Show.
        Assert.True(SpinWait.SpinUntil(() => failures.Count == 2, Patience));
        Assert.All(failures, failure => Assert.Equal("The app-open ad has already been shown", failure));
    }
}
