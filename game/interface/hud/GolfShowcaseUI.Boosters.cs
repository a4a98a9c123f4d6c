namespace Drelling;

// The booster buttons of the play screen. One that has run out offers a video, or else leads to the shop.
public sealed partial class GolfShowcaseUI
{
    const float UnusableBoosterAlpha = 0.45f;

    readonly Dictionary<string, BoosterView> boosterViews = [];

    bool magnetOn;

    /// <summary>The booster that the tutorial is giving away, which can be used even when none is owned.</summary>
    public string? FtueFreeBooster { get; set; }

    /// <summary>
    /// While set, the boosters look as they are but take no tap: the player's taps still belong to what was over them.
    /// </summary>
    public bool BoostersHeld { get; set; }

    /// <summary>The booster whose video is being fetched.</summary>
    public string? VideoLoading { get; private set; }

    /// <summary>Whether a booster that has run out can be had for a video.</summary>
    public static bool VideoAtZero(string kind) => GolfRemote.BoosterVideo && GolfRemote.RvGrant(kind) > 0;

    /// <summary>Shows what the player owns and can use; for every frame of play.</summary>
    public void Boosters(
        int undo, int magnet, int moves, bool canUndo, bool canMagnet, bool canMoves, bool magnetActive)
    {
        magnetOn = magnetActive;
        SetBooster(GolfSave.Undo, undo, can: canUndo, usable: canUndo);
        SetBooster(GolfSave.Magnet, magnet, can: canMagnet || magnetActive, usable: canMagnet && !magnetActive);
        SetBooster(GolfSave.Moves, moves, can: canMoves, usable: canMoves);
    }

    /// <summary>Shows what a video earns: moves for a revive, and charges of each booster.</summary>
    public void Offers(int reviveMoves, int undoGrant, int magnetGrant, int movesGrant)
    {
        SetLabel(reviveButton, GolfLocale.F("+{0} MOVES", reviveMoves));
        SetGrant(GolfSave.Undo, undoGrant);
        SetGrant(GolfSave.Magnet, magnetGrant);
        SetGrant(GolfSave.Moves, movesGrant);
    }

    /// <summary>Null when the fetch has ended, either way.</summary>
    public void BoosterVideoLoading(string? kind) => VideoLoading = kind;

    public void BoosterTapped(string kind, string surface = GolfAds.InGameSurface)
    {
        if (kind == FtueFreeBooster || boosterViews.GetValueOrDefault(kind)?.Count > 0)
            UseBooster?.Invoke(kind);
        else if (!VideoAtZero(kind))
            OpenBoosters();
        else if (VideoLoading is null)
            WatchBooster?.Invoke(kind, surface);
    }

    /// <summary>Opens the shop, which will lead back to the screen that is up.</summary>
    public void OpenBoosters() =>
        OpenBoosters(pause.Owner.ActiveSelf ? "pause" : loss.Owner.ActiveSelf ? "loss" : "play");

    public bool BoosterShowsVideo(string kind) => boosterViews.GetValueOrDefault(kind) is { Video.Enabled: true };

    public string? BoosterBadge(string kind) => boosterViews.GetValueOrDefault(kind)?.Badge.Text;

    public bool BoosterTappable(string kind) => boosterViews.GetValueOrDefault(kind) is { Group.Interactable: true };

    void BoosterButton(RectNode parent, string kind, Vector2 position, float diameter)
    {
        Button button = DiscButton(parent, $"Booster {kind}", position, diameter, () => BoosterTapped(kind));
        button.Owner.Add(new HeldPress(this));
        Img(button.Transform, $"booster-{kind}", Vector2.Zero, new(0.74f * diameter), Colour.White);
        var corner = new Vector2(0.36f, 0.34f) * diameter;
        RectNode badge = Img(button.Transform, "count-badge", corner, new(0.42f * diameter), Colour.White).Node;
        Label count = Text(badge, "0", new(0, 1), new(0.4f * diameter), (int)(0.24f * diameter), cream);
        Image video = Img(badge, "icon-video", Vector2.Zero, new(0.26f * diameter), Colour.White);
        video.Enabled = false;
        boosterViews[kind] = new BoosterView(button.Owner.Add<CanvasGroup>(), count, video);
        RegisterVideoButton(kind, button);
    }

    /// <summary>An armed magnet can still be tapped, but is not usable: no video should be watched for it.</summary>
    void SetBooster(string kind, int count, bool can, bool usable)
    {
        BoosterView view = boosterViews[kind];
        bool free = kind == FtueFreeBooster;
        bool forVideo = count == 0 && !free && VideoAtZero(kind);
        bool tappable = forVideo ? usable && VideoLoading is null : can || count == 0;
        view.Badge.Text = free ? "1" : count > 0 ? Num(count) : forVideo ? "" : "+";
        view.Video.Enabled = forVideo;
        view.Group.Interactable = tappable && !BoostersHeld;
        view.Group.Alpha = tappable || kind == VideoLoading ? 1f : UnusableBoosterAlpha;

        if (count != view.Count || GolfLocale.Current != view.ShopLanguage)
            panelCounts[kind].Text = GolfLocale.F("OWNED {0}", count);
        (view.Count, view.ShopLanguage) = (count, GolfLocale.Current);
    }

    void SetGrant(string kind, int charges)
    {
        panelGet[kind].Owner.SetActive(charges > 0);
        SetLabel(panelGet[kind], GolfLocale.F("FREE +{0}", charges));
    }

    void TickBoosterVideo()
    {
        float pulse = GolfUiTween.Reduced ? 0.6f : 0.45f + 0.55f * Maths.Abs(Maths.Sin(4f * animTime));
        foreach ((string kind, BoosterView view) in boosterViews)
            SetAlpha(view.Video, kind == VideoLoading ? pulse : 1f);
    }

    /// <summary>
    /// A press that lands while the boosters are held belongs to what was over them, even when it is let go after the
    /// hold has ended.
    /// </summary>
    sealed class HeldPress(GolfShowcaseUI ui) : PointerTarget
    {
        protected override void OnPointerDown(PointerSample pointer)
        {
            if (ui.BoostersHeld)
                Pointers.PreventClick(pointer.Id);
        }
    }

    sealed record BoosterView(CanvasGroup Group, Label Badge, Image Video)
    {
        /// <summary>As the driver last told it.</summary>
        public int Count { get; set; }

        /// <summary>The language in which the shop last showed the count.</summary>
        public GolfLocale.Language? ShopLanguage { get; set; }
    }
}
