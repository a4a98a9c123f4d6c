/*
 * Holds the palette of the strike effects, grouped by what is struck or shown. Channels run from 0
 * to 1, and a fourth number is the alpha. The splash code reads these fields by bare name, picks
 * between numbered variants for variety, and often replaces the alpha through WithAlpha, so
 * transparency is partly tuned among the numeric constants. The fields are static readonly rather
 * than const because a colour built by a constructor cannot be a C# constant; they therefore
 * cannot appear in constant expressions as the numbers do.
 */
namespace Drelling;

public sealed partial class GolfStrikeFx
{
    public static partial class Recipe
    {
        // Earth and grass
        public static readonly Colour Earth1 = new(0.42f, 0.29f, 0.17f);
        public static readonly Colour Earth2 = new(0.56f, 0.4f, 0.23f);
        public static readonly Colour Grass = new(0.42f, 0.64f, 0.22f);
        /// <summary>
        /// Same numbers as FurrowColour, but a separate field: retinting one leaves the other as it
        /// is.
        /// </summary>
        public static readonly Colour Crater = new(0.7f, 0.56f, 0.36f);
        public static readonly Colour Divot = new(0.28f, 0.2f, 0.12f);
        public static readonly Colour Tan = new(0.93f, 0.82f, 0.62f);
        public static readonly Colour Dirt = new(0.52f, 0.37f, 0.22f);
        public static readonly Colour TurfChunk1 = new(0.38f, 0.6f, 0.2f);
        public static readonly Colour TurfChunk2 = new(0.3f, 0.5f, 0.17f);
        public static readonly Colour Clipping1 = new(0.55f, 0.76f, 0.3f);
        /// <summary>
        /// Equal to Grass by value only, so a change to Grass must be repeated here if the two are
        /// to stay matched.
        /// </summary>
        public static readonly Colour Clipping2 = new(0.42f, 0.64f, 0.22f);

        // Good strikes
        public static readonly Colour GreatSparkle = new(1f, 0.9f, 0.58f);
        public static readonly Colour PerfectGold = new(1f, 0.74f, 0.2f);
        public static readonly Colour PerfectSparkle1 = new(1f, 0.8f, 0.28f);
        public static readonly Colour PerfectSparkle2 = new(1f, 0.9f, 0.52f);
        public static readonly Colour StarburstColour = new(1f, 0.8f, 0.35f);
        /// <summary>
        /// Same value as StarburstColour; change both to keep the two golds alike.
        /// </summary>
        public static readonly Colour PerfectHalo = new(1f, 0.8f, 0.35f);

        // Fire
        public static readonly Colour HotOrange = new(1f, 0.42f, 0.08f);
        public static readonly Colour HotCore = new(1f, 0.96f, 0.74f);
        public static readonly Colour Scorch = new(0.2f, 0.13f, 0.07f);
        public static readonly Colour HotSmokeColour = new(0.3f, 0.28f, 0.26f);
        public static readonly Colour HotClod = new(0.45f, 0.3f, 0.17f);
        /// <summary>
        /// Each channel is 0.02 above HotSmokeColour, a barely lighter grey.
        /// </summary>
        public static readonly Colour HotLandSmokeColour = new(0.32f, 0.3f, 0.28f);
        public static readonly Colour EmberStart = new(1f, 0.74f, 0.34f);
        public static readonly Colour EmberMid = new(1f, 0.55f, 0.15f);
        /// <summary>
        /// Alpha 0 lets a blend towards this colour fade out as it darkens.
        /// </summary>
        public static readonly Colour EmberEnd = new(0.75f, 0.12f, 0.04f, 0f);
        public static readonly Colour FlightEmberStart = new(1f, 0.62f, 0.18f);
        public static readonly Colour FlightEmberMid = new(1f, 0.42f, 0.1f);
        /// <summary>
        /// Unlike EmberEnd this carries no zero alpha, so a blend to it shifts the hue without
        /// fading; any fade has to come from elsewhere.
        /// </summary>
        public static readonly Colour FlightEmberEnd = new(0.9f, 0.22f, 0.05f);
        /// <summary>
        /// Start, Mid and End step the alpha through 0.95, 0.8 and 0 while green and blue fall, so
        /// the flame reddens before it vanishes.
        /// </summary>
        public static readonly Colour FlameStart = new(1f, 0.74f, 0.38f, 0.95f);
        public static readonly Colour FlameMid = new(1f, 0.45f, 0.1f, 0.8f);
        public static readonly Colour FlameEnd = new(0.35f, 0.07f, 0.03f, 0f);
        /// <summary>
        /// Follows the same pattern as the flame colours but thinner, with alphas of 0.85, 0.7 and
        /// 0.
        /// </summary>
        public static readonly Colour IgniteStart = new(1f, 0.74f, 0.26f, 0.85f);
        public static readonly Colour IgniteMid = new(1f, 0.46f, 0.1f, 0.7f);
        public static readonly Colour IgniteEnd = new(0.45f, 0.08f, 0.03f, 0f);

        // Turf landings
        public static readonly Colour FairwayDust = new(0.8f, 0.84f, 0.62f);
        public static readonly Colour Rough1 = new(0.36f, 0.56f, 0.2f);
        public static readonly Colour Rough2 = new(0.3f, 0.48f, 0.18f);
        public static readonly Colour GreenRingColour = new(0.92f, 1f, 0.85f);

        // Sand
        public static readonly Colour Sand1 = new(0.95f, 0.86f, 0.66f);
        public static readonly Colour Sand2 = new(0.87f, 0.74f, 0.5f);
        public static readonly Colour Sand3 = new(0.98f, 0.93f, 0.78f);
        public static readonly Colour SandCrownColour = new(0.8f, 0.66f, 0.45f);
        public static readonly Colour SandDustColour = new(0.99f, 0.95f, 0.86f);
        public static readonly Colour SandCraterColour = new(0.62f, 0.48f, 0.3f);
        /// <summary>
        /// Almost the same as SandDustColour, and much lighter than SandCraterColour, which makes a
        /// rim stand out against its crater.
        /// </summary>
        public static readonly Colour SandRimColour = new(0.99f, 0.95f, 0.85f);
        public static readonly Colour SandShade = new(0.62f, 0.5f, 0.34f);
        public static readonly Colour FurrowColour = new(0.7f, 0.56f, 0.36f);

        // Trees
        public static readonly Colour LeafLime = new(0.663f, 0.851f, 0.306f);
        public static readonly Colour LeafBacklit = new(0.75f, 0.9f, 0.4f);
        public static readonly Colour LeafDeep = new(0.243f, 0.549f, 0.212f);
        public static readonly Colour BlossomCoral = new(0.969f, 0.565f, 0.478f);
        public static readonly Colour BlossomPink = new(0.961f, 0.604f, 0.706f);
        public static readonly Colour ShrubLight = new(0.659f, 0.847f, 0.353f);
        public static readonly Colour ShrubGreen = new(0.369f, 0.667f, 0.235f);
        public static readonly Colour FoliagePoofColour = new(0.84f, 0.94f, 0.62f);
        public static readonly Colour ImpactStar = new(1f, 1f, 0.95f);
        public static readonly Colour Bark1 = new(0.3f, 0.18f, 0.1f);
        public static readonly Colour Bark2 = new(0.38f, 0.24f, 0.13f);

        // Stone
        public static readonly Colour Limestone1 = new(0.75f, 0.72f, 0.66f);
        public static readonly Colour Limestone2 = new(0.65f, 0.62f, 0.57f);
        public static readonly Colour Limestone3 = new(0.82f, 0.78f, 0.7f);
        public static readonly Colour WallDustColour = new(0.84f, 0.8f, 0.72f);

        // Water
        public static readonly Colour Droplet1 = new(0.97f, 0.99f, 1f, 0.95f);
        /// <summary>
        /// Slightly bluer and thinner than Droplet1. The splash picks one of the two for each
        /// droplet and keeps their alphas, so 0.95 and 0.92 take effect as written.
        /// </summary>
        public static readonly Colour Droplet2 = new(0.86f, 0.95f, 1f, 0.92f);
        /// <summary>
        /// Shared by three layers of the splash, each with its own alpha: 0.6 for the patch on the
        /// water, 0.85 for the crown sheet and 0.9 for the jet column. A new tint here changes all
        /// three.
        /// </summary>
        public static readonly Colour Foam = new(0.95f, 0.99f, 1f);
        public static readonly Colour Mist = new(0.88f, 0.96f, 1f);
        public static readonly Colour RippleColour = new(0.9f, 0.98f, 1f);
        public static readonly Colour Bubble = new(0.95f, 1f, 1f);

        // The ball
        public static readonly Colour TintPerfect = new(1f, 0.78f, 0.17f);
        public static readonly Colour TintHot = new(1f, 0.62f, 0.28f);
        /// <summary>
        /// The only tint here with red below 1; the others keep full red and differ in green and
        /// blue.
        /// </summary>
        public static readonly Colour TintSoft = new(0.76f, 0.79f, 0.69f);
        public static readonly Colour TintClean = new(1f, 0.96f, 0.76f);
        /// <summary>
        /// Blue drops from 0.76 in TintClean to 0.55 here and 0.17 in TintPerfect, so the gold
        /// deepens from one to the next.
        /// </summary>
        public static readonly Colour TintGreat = new(1f, 0.9f, 0.55f);
    }
}
