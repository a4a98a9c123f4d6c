namespace Drelling;

/// <summary>
/// How the hole-out headline comes in. All but <see cref="None"/>, a plain label, move letter by letter.
/// </summary>
public enum GolfHeadlineStyle
{
    None,
    Small,
    Stomp,
    Letters,
    Ace,
    Plate,
}
