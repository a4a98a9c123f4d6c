/*
 * Tunes what the ball does to soft ground: turf landings, bursts of sand, and the spray and furrow
 * of a ball ploughing through sand. Effects that grow with speed are given as a slope with bounds,
 * or as a Min and Max with the speed at which the full effect is due. Growth values multiply a
 * starting size, and squash values are signed, negative for flattening.
 */
namespace Drelling;

public sealed partial class GolfStrikeFx
{
    public static partial class Recipe
    {
        // Turf landings
        public const float TurfCountPerSpeed = 0.25f;
        /// <summary>
        /// At 0.25 per unit of speed the lower bound is reached at 1.6 and the upper at 4.8;
        /// between them the count factor follows the speed.
        /// </summary>
        public const float TurfCountMin = 0.4f, TurfCountMax = 1.2f;
        public const float TurfSquash = -0.14f;
        public const float TurfSquashSpeed = 8f;
        public const float TurfSquashTau = 0.07f;
        /// <summary>
        /// One swing lasts about 0.14 s, or two TurfSquashTau, by which time only some 14% of the
        /// squash remains.
        /// </summary>
        public const float TurfSquashHz = 7f;
        public const int FairwayClippings = 5;
        public const int RoughClippings = 8;
        public const int TurfDust = 3;
        public const float LandClipUpMin = 1.4f, LandClipUpMax = 2.2f;
        public const float LandClipOutMin = 0.6f, LandClipOutMax = 1.2f;
        public const float LandClipLifeMin = 0.35f, LandClipLifeMax = 0.5f;
        public const float TurfDustSize = 0.25f;
        public const float TurfDustAlpha = 0.3f;
        public const float TurfDustLife = 0.4f;
        public const float GreenRing = 0.2f;
        public const float GreenRingAlpha = 0.3f;
        public const float GreenRingLife = 0.35f;
        public const float GreenDustAlpha = 0.15f;

        // Sand
        public const float SandSpeedFull = 7f;
        public const float SandGrainMin = 0.12f, SandGrainMax = 0.18f;
        public const float SandCrownGrainMin = 0.18f, SandCrownGrainMax = 0.26f;
        public const float SandUpMin = 2f, SandUpMax = 3.4f;
        public const float SandOutMin = 0.6f, SandOutMax = 1.6f;
        public const float SandForward = 0.08f;
        public const float SandGrainLifeMin = 0.45f, SandGrainLifeMax = 0.7f;
        public const float SandCrown = 0.9f;
        /// <summary>
        /// Takes the crown from 0.9 to 1.62; SandEntryCrownGrowth would take the same size only to
        /// 1.08.
        /// </summary>
        public const float SandCrownGrowth = 1.8f;
        public const float SandCrownAlpha = 0.7f;
        public const float SandCrownLife = 0.5f;
        public const float SandShadedShare = 0.4f;
        public const float SandCrownUpMin = 3.5f, SandCrownUpMax = 4.3f;
        public const float SandCrownOut = 1.6f;
        public const float SandCrownLifeMin = 0.5f, SandCrownLifeMax = 0.6f;
        public const float SandDustSize = 0.8f;
        public const float SandDustAlpha = 0.7f;
        public const float SandDustGrowth = 1.6f;
        public const float SandDustOut = 0.4f;
        public const float SandDustUp = 0.25f;
        public const float SandDustLifeMin = 1.4f, SandDustLifeMax = 1.8f;
        public const float SandCrater = 0.55f;
        public const float SandCraterAlpha = 0.55f;
        public const float SandCraterLife = 1.8f;
        /// <summary>
        /// Must stay larger than SandCrater, 0.55, or the rim would fall inside the crater it
        /// surrounds.
        /// </summary>
        public const float SandRim = 0.8f;
        public const float SandRimAlpha = 0.85f;
        public const float SandRimWidth = 0.08f;
        public const float SandShake = 0.025f;
        public const float SandShakeTime = 0.12f;
        public const float SandSquash = -0.18f;
        public const float SandEntryMinSpeed = 0.8f;
        public const float SandEntryInset = 0.55f;
        public const float SandEntryCrownGrowth = 1.2f;
        public const float SandEntryDustMin = 0.1f, SandEntryDustMax = 0.25f;
        public const float SandEntryDustSpread = 0.5f;
        /// <summary>
        /// Whole numbers, the fewest and most grains; SandSpeedFull is the speed meant for the
        /// upper end.
        /// </summary>
        public const int SandGrainsMin = 20, SandGrainsMax = 36;
        public const int SandDust = 6;
        public const int SandCrownGrainsMin = 14, SandCrownGrainsMax = 20;

        // Plough and furrow
        public const float PloughSpeed = 0.8f;
        /// <summary>
        /// At the threshold speed of 0.8, 10 a second puts one spray about every 0.08 m.
        /// </summary>
        public const float PloughRate = 10f;
        public const float PloughBack = 0.6f;
        public const float PloughUp = 1.2f;
        public const float PloughJitter = 0.4f;
        public const float FurrowWidth = 0.3f;
        public const float FurrowAlpha = 0.6f;
        public const float FurrowLife = 1.5f;
        /// <summary>
        /// A shorter step makes a smoother furrow from more pieces: one metre takes 25 at 0.04.
        /// </summary>
        public const float FurrowStep = 0.04f;
        /// <summary>
        /// A small lift off the sand, as the splash lifts its marks 0.02 off the water, so that the
        /// two surfaces do not coincide.
        /// </summary>
        public const float FurrowLift = 0.02f;
        public const float FurrowMinSpeed = 0.05f;
    }
}
