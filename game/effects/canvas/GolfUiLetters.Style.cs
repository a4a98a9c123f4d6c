namespace Drelling;

public sealed partial class GolfUiLetters
{
    /// <summary>How the headline comes in.</summary>
    public enum Motion
    {
        /// <summary>The letters fall in one after another, and squash as they land.</summary>
        Drop,

        /// <summary>The whole word shrinks into place.</summary>
        Stomp,

        /// <summary>Posed like <see cref="Stomp"/>.</summary>
        Small,

        /// <summary>The letters rise and grow one after another.</summary>
        Wave,
    }

    /// <summary>How the headline is painted, in canvas units.</summary>
    public record struct Look
    {
        /// <summary>Font sizes of a single line and of the two of an ace; zero takes the default.</summary>
        public int size, sizeLine1, sizeLine2;

        public Colour top, mid, bottom;
        public Colour outline;
        public Colour shadow;
        public Colour shine;
        public float outlinePx;
        public float shadowY;
        public float shineStrength;

        /// <summary>Sets "HOLE IN ONE!" on two lines.</summary>
        public bool twoLineAce;

        /// <summary>The band behind the words; clear is none.</summary>
        public Colour plate;

        public float plateHeight, plateY, platePad;

        /// <summary>Whether the two are so alike that letters already showing are left as they are.</summary>
        internal readonly bool SharesLayoutWith(in Look other) =>
            (size, sizeLine1, sizeLine2, twoLineAce) == (other.size, other.sizeLine1, other.sizeLine2, other.twoLineAce)
            && (outlinePx, plateHeight) == (other.outlinePx, other.plateHeight)
            && Same(top, other.top) && Same(outline, other.outline)
            && Same(shine, other.shine) && Same(plate, other.plate);

        static bool Same(Colour a, Colour b) => (a - b).ToVector().LengthSquared() < 1e-10f;
    }

    /// <summary>How the headline moves, in seconds of its age.</summary>
    public record struct Timing
    {
        public Motion motion;

        /// <summary>
        /// When the first letter starts, and how much later for each letter and each space before it.
        /// </summary>
        public float start, stagger, spaceDelay;

        /// <summary>How far a letter falls or rises, and in what time.</summary>
        public float dropPx, dropTime;

        /// <summary>A letter's scale as it starts to fall.</summary>
        public float scaleFrom;

        /// <summary>How long a landed letter stays squashed.</summary>
        public float squash;

        /// <summary>By what share the word swells once its last letter has landed.</summary>
        public float punch;

        /// <summary>NaN is never.</summary>
        public float shineAt;

        /// <summary>Zero is only once.</summary>
        public float shineEvery;

        /// <summary>
        /// The word's scale as a stomp begins, the stomp's length, and the letters' angle at its start.
        /// </summary>
        public float stompFrom, stompTime, rotFrom;

        /// <summary>The word breathes after its punch.</summary>
        public bool idle;

        public bool shineAfterPunch;
    }
}
