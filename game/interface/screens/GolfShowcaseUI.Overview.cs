namespace Drelling;

// What is up while a hole is introduced: the card that names it, and the button that skips the introduction.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The skip button's height above the bottom edge.</summary>
    const float SkipRest = 60f;

    /// <summary>The title card's top below the top edge; it reaches as far up as the play screen's top row.</summary>
    const float TitleCardRest = -115f;

    Label overviewHole = null!;
    RectNode overviewSkip = null!;

    RectNode titleCard = null!;
    CanvasGroup titleGroup = null!;
    Label titleText = null!;
    Label titleSub = null!;

    public bool OverviewVisible => overview.Owner.ActiveSelf;

    public bool TitleCardVisible => titleCard.Owner.ActiveSelf;

    public string TitleCardText => $"{titleText.Text} / {titleSub.Text}";

    public Rect TitleCardRect => CanvasRect(titleCard);

    public void Overview(bool on) => overview.Owner.SetActive(on);

    /// <summary>Both texts come translated. Without a title, or at alpha 0, the card is hidden.</summary>
    public void TitleCard(string? title, string? sub, float alpha)
    {
        titleCard.Owner.SetActive(title is not null && alpha > 0f);
        if (title is null || !TitleCardVisible)
            return;

        (titleText.Text, titleSub.Text) = (title, sub ?? "");
        titleGroup.Alpha = Maths.Clamp01(alpha);
        titleCard.Scale = GolfUiTween.Reduced ? 1f : Maths.Lerp(0.92f, 1f, alpha);
    }

    void BuildOverview()
    {
        RectNode pill = Surface(overview, PanelArt, new(-355, 785), new(300, 116)).Node;
        overviewHole = Text(pill, "HOLE 1", Vector2.Zero, new(270, 90), 40, ink);
        pill.Owner.SetActive(false);

        Button skip = KitButton(
            overview, "SKIP", "icon-next", new(-40, SkipRest), new(250, 116), ButtonStyle.Neutral, 40,
            () => Skip?.Invoke());
        overviewSkip = (RectNode)skip.Transform;
        overviewSkip.SetAnchor(overviewSkip.Pivot = new Vector2(1f, 0f));
    }

    void BuildTitleCard()
    {
        titleCard = Child(Root, "Establishing title card", new(0, TitleCardRest));
        titleCard.SetAnchor(titleCard.Pivot = new Vector2(0.5f, 1f));
        titleCard.SizeDelta = new Vector2(640f, 176f);
        titleGroup = Inert(titleCard);

        RectNode panel = Surface(titleCard, PanelArt, Vector2.Zero, titleCard.Size).Node;
        titleText = Text(panel, "HOLE 1", new(0, 28), new(580, 86), 72, ink);
        titleSub = Text(panel, "PAR 3", new(0, -40), new(580, 46), 30, Faded(0.75f));
        titleCard.Owner.SetActive(false);
    }
}
