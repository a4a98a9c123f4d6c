namespace Drelling;

// Keeps every card out from under the host's top bar and banner. The bar and the banner keep their height in pixels
// while the game's canvas shrinks with the window, so on a small window a card must move, and may have to shrink.
public sealed partial class GolfShowcaseUI
{
    /// <summary>No card shrinks below this, however little room a window leaves it.</summary>
    const float SmallestCardScale = 0.25f;

    /// <summary>Each card with the holder that moves and scales it, so that the card keeps its own pose.</summary>
    readonly List<(RectNode Room, RectNode Card)> cardRooms = [];

    /// <summary>The room that the host leaves between its bar and its banner, in centred canvas units.</summary>
    (float Bottom, float Top) CardRoomEdges => (
        BannerUnits > 0f ? BannerUnits + BannerGap - CanvasSize.Y / 2f : -CanvasSize.Y / 2f,
        TopBarUnits > 0f ? CanvasSize.Y / 2f - TopBarUnits - TopBarGap : CanvasSize.Y / 2f);

    /// <summary>A holder over the whole screen, in which a card lies as it would on the screen itself.</summary>
    RectNode CardRoom(Transform screen)
    {
        RectNode room = Child(screen, "Card room");
        room.Stretch();
        return room;
    }

    /// <summary>Moves and scales each card's holder only when its room has changed.</summary>
    void KeepCardsClear()
    {
        (float bottom, float top) = CardRoomEdges;
        foreach ((RectNode room, RectNode card) in cardRooms)
        {
            float low = card.AnchoredPosition.Y - card.Pivot.Y * card.SizeDelta.Y;
            float high = low + card.SizeDelta.Y;
            (float scale, float shift) = FitBetween(low, high, bottom, top);
            if (room.Scale != scale)
                room.Scale = scale;
            if (room.AnchoredPosition.Y != shift)
                room.AnchoredPosition = new Vector2(0f, shift);
        }
    }

    /// <summary>Where a point laid out on a screen shows once its card's room has moved and scaled the card.</summary>
    Vector2 InCardRoom(Transform screen, Vector2 point)
    {
        foreach ((RectNode room, _) in cardRooms)
        {
            if (room.Parent == screen)
                return point * room.Scale + room.AnchoredPosition;
        }

        return point;
    }

    /// <summary>
    /// The scale about the screen's centre and the shift that bring a card reaching from low to high between the two
    /// edges: the least shift where it fits, else a card that shrinks to fill the room, centred in it.
    /// </summary>
    static (float Scale, float Shift) FitBetween(float low, float high, float bottom, float top)
    {
        if (high - low > top - bottom)
        {
            float scale = Maths.Max((top - bottom) / (high - low), SmallestCardScale);
            return (scale, (top + bottom - scale * (low + high)) / 2f);
        }

        if (high > top)
            return (1f, top - high);
        return (1f, low < bottom ? bottom - low : 0f);
    }
}
