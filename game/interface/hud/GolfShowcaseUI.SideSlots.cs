namespace Drelling;

// Places for the host's icons, which keep to the screen's edges beside the power meter and never cover it.
public sealed partial class GolfShowcaseUI
{
    /// <summary>From the screen's edge to a slot's centre.</summary>
    const float SideIconInset = 70f;
    const float SideSlotSize = 100f;
    const float SideStack = 150f;
    const float BoosterStack = 170f;
    const float GiftIconScale = 1.26f;
    const float GiftIconNudge = 5f;
    const float BoosterIconScale = 0.5f;

    RectNode? sideIcon;
    RectNode? boosterIcon;
    (int Width, int Height) slotScreen;

    /// <summary>The <see cref="AudioAdsSlot"/> may lie on other pixels than before.</summary>
    public static event Action? SideSlotsMoved;

    /// <summary>An empty place, over which the host draws an icon of its own.</summary>
    public RectNode AudioAdsSlot { get; private set; } = null!;

    /// <summary>Half way between the top of the arc and the lowest point of its inner edge.</summary>
    public float ArcBandCanvasY
    {
        get
        {
            float lowest =
                Maths.Min(Maths.Sin(arcBar.startAngle * Maths.DegToRad), Maths.Sin(arcBar.endAngle * Maths.DegToRad));
            var middle = new Vector2(0f, (arcBar.outerRadius + arcBar.innerRadius * lowest) / 2f);
            return Root.FromScreen(arcBar.Node.ToScreen(middle))?.Y ?? 0f;
        }
    }

    public void AdoptSideIcon(RectNode? icon)
    {
        if (icon is null)
            return;

        sideIcon = Child(Root, "Engagement Gift slot");
        sideIcon.SizeDelta = icon.Size;
        Seat(icon, sideIcon, 1f);
        icon.SetAnchor(icon.Pivot);
        (icon.AnchoredPosition, icon.SizeDelta) = (Vector2.Zero, sideIcon.Size);
        TakeSideIcon(sideIcon, GiftIconScale);
    }

    public void AdoptBoosterIcon(RectNode? icon)
    {
        if (icon is not null)
            TakeSideIcon(boosterIcon = icon, BoosterIconScale);
    }

    static void Seat(RectNode icon, RectNode parent, float scale)
    {
        icon.SetParent(parent);
        (icon.Pivot, icon.Scale, icon.Angle) = (new Vector2(0.5f), scale, 0f);
    }

    /// <summary>True when the slot had to move.</summary>
    static bool PinSide(RectNode? slot, bool right, float y, float nudge = 0f)
    {
        var anchor = new Vector2(right ? 1f : 0f, 0.5f);
        var position = new Vector2((right ? -SideIconInset : SideIconInset) + nudge, y);
        if (slot is null)
            return false;

        bool inPlace = (slot.AnchoredPosition - position).LengthSquared() < 1e-10f;
        if (inPlace && slot.AnchorMin == anchor && slot.AnchorMax == anchor)
            return false;

        slot.SetAnchor(anchor);
        slot.AnchoredPosition = position;
        return true;
    }

    void BuildSideSlots()
    {
        AudioAdsSlot = Child(Root, "Audio Ads slot");
        AudioAdsSlot.SizeDelta = new Vector2(SideSlotSize);
        PlaceSideIcon(force: true);
    }

    /// <summary>Over the play screen, and under every later one.</summary>
    void TakeSideIcon(RectNode icon, float scale)
    {
        Seat(icon, Root, scale);
        icon.SiblingIndex = hud.SiblingIndex + 1;
        PlaceSideIcon(force: true);
    }

    /// <summary>The slots flank the arc, or stack up opposite a bar. They stay put while the dock slides.</summary>
    void PlaceSideIcon(bool force)
    {
        if (!force && dockGroup.Alpha < 0.99f)
            return;

        bool arc = MeterStyle == GolfSave.MeterRadial;
        bool right = MeterStyle == GolfSave.MeterLeft;
        float y = arc ? ArcBandCanvasY : CanvasRect(vertRoot).Centre.Y;
        float stacked = arc ? y : y + SideStack;
        PinSide(sideIcon, right, y, GiftIconNudge);
        if (PinSide(AudioAdsSlot, right ^ arc, stacked))
            SideSlotsMoved?.Invoke();
        PinSide(boosterIcon, right, stacked + BoosterStack);
    }

    void WatchSlotSpace()
    {
        if (slotScreen == (Screen.Width, Screen.Height))
            return;

        slotScreen = (Screen.Width, Screen.Height);
        SideSlotsMoved?.Invoke();
    }
}
