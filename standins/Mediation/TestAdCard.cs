using System.Globalization;

namespace Drelling.Standins;

/// <summary>
/// A full-screen test ad over the game: what it is, the unit, network and placement in small print, and a close
/// button. An interstitial's close button counts down before it can be pressed; a rewarded video reads "reward in
/// N s" and pays only when it has run its time. It swallows every tap beneath it.
/// </summary>
public sealed class TestAdCard : Component
{
    const float CardWidth = 940f;
    const float CardHeight = 1280f;

    MediationFormat format;
    MediationAdInfo info = null!;
    double openedAt;
    bool rewarded;
    Label countdown = null!;
    Button close = null!;

    public MediationFormat Format => format;

    public MediationAdInfo Info => info;

    /// <summary>Whether a rewarded video has earned its reward.</summary>
    public bool Rewarded => rewarded;

    /// <summary>The text beside the close button: the seconds left, or nothing.</summary>
    public string CountdownText => countdown.Text;

    public bool CanClose => close.CanBeClicked;

    internal static void Open(MediationFormat format, MediationAdInfo info)
    {
        RectNode root = RectNode.Create("Test ad " + info.AdUnitIdentifier, MediationLayer.Root);
        root.Stretch();
        TestAdCard card = root.Owner.Add(new TestAdCard { format = format, info = info, openedAt = Clock.RealTime });
        card.Build(root);
        MediationSdk.ShowingCard = card;
        MediationSdk.Displayed(format, info);
        card.Tick();
    }

    /// <summary>What a tap on the close button does; false while it cannot be pressed.</summary>
    public bool Close()
    {
        if (!close.CanBeClicked)
            return false;

        close.Click();
        return true;
    }

    /// <summary>What a tap on the ad itself does.</summary>
    public void Tap() => MediationSdk.Clicked(format, info);

    protected override void OnFrame() => Tick();

    void Tick()
    {
        double left = Seconds - (Clock.RealTime - openedAt);
        int whole = (int)Math.Ceiling(Math.Max(left, 0));
        if (format == MediationFormat.Rewarded)
        {
            if (left <= 0 && !rewarded)
            {
                rewarded = true;
                MediationSdk.Rewarded(info);
            }

            countdown.Text = rewarded ? "Reward earned" : "reward in " + whole.ToString(CultureInfo.InvariantCulture) + " s";
            return;
        }

        close.Interactable = left <= 0;
        countdown.Text = left <= 0 ? "" : whole.ToString(CultureInfo.InvariantCulture);
    }

    float Seconds => format == MediationFormat.Rewarded
        ? MediationSdk.RewardedSeconds
        : MediationSdk.InterstitialCloseSeconds;

    void Closed()
    {
        if (MediationSdk.ShowingCard == this)
            MediationSdk.ShowingCard = null;
        Owner.DestroyNow();
        MediationSdk.Hidden(format, info);
    }

    void Build(RectNode root)
    {
        RectNode dim = StandinArt.Dim(root, null);
        dim.Owner.Get<Image>()!.Colour = new Colour(0.02f, 0.1f, 0.08f, 0.92f);
        RectNode card = StandinArt.Card(root, "Card", new Vector2(CardWidth, CardHeight));
        card.Owner.Add<Button>().Clicked += Tap;
        float top = CardHeight / 2f;
        StandinArt.Text(card, "Kind", "TEST AD", 40, new Vector2(0f, top - 90f), new Vector2(CardWidth - 120f, 60f))
            .Colour = StandinArt.Coral;
        string title = format == MediationFormat.Rewarded ? "Rewarded video" : "Interstitial";
        StandinArt.Text(card, "Title", title, 84, new Vector2(0f, top - 200f), new Vector2(CardWidth - 120f, 120f));
        StandinArt.Text(card, "Body", "Drelling Golf", 56, new Vector2(0f, 40f), new Vector2(CardWidth - 120f, 90f))
            .Colour = StandinArt.TealGreen;
        string small = "unit " + info.AdUnitIdentifier + "   network " + info.NetworkName + "\nplacement " +
            (info.Placement.Length > 0 ? info.Placement : "none");
        Label print = StandinArt.Text(card, "Small print", small, 28, new Vector2(0f, -CardHeight / 2f + 300f),
            new Vector2(CardWidth - 120f, 90f));
        print.Wraps = true;
        print.Colour = StandinArt.Ink with { A = 0.65f };
        countdown = StandinArt.Text(card, "Countdown", "", 44, new Vector2(0f, -CardHeight / 2f + 210f),
            new Vector2(CardWidth - 120f, 64f));
        close = StandinArt.ActionButton(card, "Close", true, new Vector2(0f, -CardHeight / 2f + 110f),
            new Vector2(420f, 120f), Closed);
    }
}
