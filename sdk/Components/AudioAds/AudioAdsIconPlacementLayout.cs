using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Where the default audio icon sits, as pure functions of its position, offsets and the banner: all values are
/// reference pixels of a 1080 × 1920 screen, and offsets point inward from the anchored edges.
/// </summary>
public static class AudioAdsIconPlacementLayout
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>An exact name, else a value of the enumeration (a decimal number too), else bottom centre.</summary>
    public static AudioIconPosition ParsePosition(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return AudioIconPosition.BottomCenter;

        foreach (AudioIconPosition position in Enum.GetValues<AudioIconPosition>())
        {
            if (string.Equals(position.ToString(), text, StringComparison.Ordinal))
                return position;
        }

        return Enum.TryParse(text, false, out AudioIconPosition parsed) && Enum.IsDefined(parsed)
            ? parsed
            : AudioIconPosition.BottomCenter;
    }

    /// <summary>Left, centre and right columns at x 0, 0.5, 1; top, centre and bottom rows at y 1, 0.5, 0.</summary>
    public static Vector2 GetAnchor(AudioIconPosition position)
    {
        int value = (int)position;
        if (value is < 0 or > 8)
            return new Vector2(0.5f, 0f);

        float x = (value % 3) * 0.5f;
        float y = 1f - value / 3 * 0.5f;
        return new Vector2(x, y);
    }

    public static bool IsBottom(AudioIconPosition position) => position is AudioIconPosition.BottomLeft
        or AudioIconPosition.BottomCenter or AudioIconPosition.BottomRight;

    /// <summary>Screen pixels as reference pixels of the height; 0 when the screen height is not positive.</summary>
    public static float ScreenPxToReferenceY(float px, float screenHeight) =>
        screenHeight > 0f ? ReferenceHeight / screenHeight * px : 0f;

    /// <summary>The anchored position: offsets inward from the anchored edges, bottom positions lifted over the banner.</summary>
    public static Vector2 GetSignedAnchoredOffset(Vector2 anchor, float offsetX, float offsetY,
        AudioIconPosition position, float bannerHeightPx, float screenHeight)
    {
        float lift = IsBottom(position) ? ScreenPxToReferenceY(bannerHeightPx, screenHeight) : 0f;
        float x = anchor.X == 1f ? -offsetX : offsetX;
        float y = anchor.Y == 1f ? -(lift + offsetY) : lift + offsetY;
        return new Vector2(x, y);
    }
}
