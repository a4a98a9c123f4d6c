/*
 * Shows the hole banner and the gold headline, and poses both from the time since they were
 * raised. Banner and Celebrate set the texts, restart a clock and switch the object on; Animate
 * then calls AnimateBanner and AnimateHeadline each frame, which hide it when its life is over.
 * The label of the headline is shared with Headline, which clears celebrateSelfTimed so that the
 * clock here leaves its pose alone. The Build methods must have run before anything else here is
 * used.
 */
namespace Drelling;

// Two announcements that time themselves: the hole banner of the play screen, and the big gold headline.
public sealed partial class GolfShowcaseUI
{
    const float BannerFadeIn = 0.25f;
    const float BannerFadeOut = 0.35f;
    const float BannerLife = 2.25f;
    const float CelebrateLife = 2.2f;

    /// <summary>The headline fades over this last share of its life.</summary>
    const float CelebrateFadeShare = 0.2f;

    static readonly Colour HeadlineGold = new(1f, 0.8f, 0.22f);

    CanvasGroup banner = null!;
    Label bannerTitle = null!;
    Label bannerSub = null!;
    float bannerTime;

    Label celebrate = null!;
    float celebrateTime;

    /// <summary>False while the hole-out poses the headline.</summary>
    bool celebrateSelfTimed;

    public bool BannerVisible => banner.Owner.ActiveSelf;

    public bool HeadlineVisible => celebrate.Owner.ActiveSelf;

    public string HeadlineText => celebrate.Text;

    /// <summary>Both texts come translated.</summary>
    public void Banner(string title, string sub)
    {
        (bannerTitle.Text, bannerSub.Text, bannerTime) = (title, sub, 0f);
        banner.Owner.SetActive(true);
    }

    public void HideBanner() => banner.Owner.SetActive(false);

    /// <summary>Bounces an English result, such as "BIRDIE!", over the screen in the player's language.</summary>
    public void Celebrate(string text)
    {
        (celebrate.Text, celebrateTime, celebrateSelfTimed) = (ScoreText(text), 0f, true);
        // The letters hang under this same label, so those of an earlier posed headline would
        // otherwise come back with it.
        HeadlineGlyphs.Hide();
        celebrate.Owner.SetActive(true);
    }

    void BuildBanner()
    {
        RectNode holder = Child(hud, "Hole banner", new(0, 330));
        RectNode panel = Surface(holder, PanelArt, Vector2.Zero, new(640, 230)).Node;
        bannerTitle = Text(panel, "HOLE 1", new(0, 38), new(600, 110), 86, ink);
        Shadowed(bannerTitle, TitleShadow);
        bannerSub = Text(panel, "PAR 3", new(0, -58), new(600, 56), 34, Faded(0.75f));
        banner = Inert(holder);
        HideBanner();
    }

    void BuildHeadline()
    {
        celebrate = Text(Root, "HOLE IN ONE!", new(0, 430), new(1000, 260), 128, HeadlineGold);
        celebrate.Owner.Name = "Celebrate headline";
        Outlined(celebrate, new Colour(0.35f, 0.16f, 0.02f, 0.9f), 5f);
        celebrate.Owner.SetActive(false);
    }

    void AnimateBanner(float dt)
    {
        if (!BannerVisible)
            return;

        bannerTime += dt;
        float entered = Maths.Clamp01(bannerTime / BannerFadeIn);
        // Two ramps multiplied: one rises over the first 0.25 s, the other falls from 1.9 s on, so
        // at 2.075 s the banner is half clear.
        banner.Alpha = entered * Maths.Clamp01((BannerLife - bannerTime) / BannerFadeOut);
        ((RectNode)banner.Transform).Scale = GolfUiTween.Reduced ? 1f : 0.9f + 0.1f * entered;
        if (bannerTime > BannerLife)
            HideBanner();
    }

    void AnimateHeadline(float dt)
    {
        if (!HeadlineVisible || !celebrateSelfTimed)
            return;

        celebrateTime += dt;
        float lived = Maths.Clamp01(celebrateTime / CelebrateLife);
        // Half a sine wave: the leap peaks at 0.18 after a sixth of a second and is over after a
        // third, where Min holds it. The wobble goes on.
        float leap = 0.18f * Maths.Sin(Maths.Pi * Maths.Min(3f * celebrateTime, 1f));
        float wobble = 0.04f * Maths.Sin(9f * celebrateTime);
        celebrate.Node.Scale = GolfUiTween.Reduced ? 1f : 1f + leap + wobble;
        // Full until 1.76 s, then down to 0 at 2.2 s; at 1.98 s it is one half.
        celebrate.Colour = HeadlineGold.WithAlpha(Maths.Clamp01((1f - lived) / CelebrateFadeShare));
        if (lived >= 1f)
            celebrate.Owner.SetActive(false);
    }
}
