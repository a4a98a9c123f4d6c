/*
 * Tunes the splash: the crown and its sheet, the jet, foam, mist, ripples and bubbles, then the
 * sinking ball and how far a splash may shift from the shore. Several values depend on each other:
 * the reach factors turn a particle's size into the distance it covers, and the splash divides the
 * room to the bank by them. They must therefore match the sprites as drawn, or foam and ripples
 * would spill over the bank or stop short.
 */
namespace Drelling;

public sealed partial class GolfStrikeFx
{
    public static partial class Recipe
    {
        // Water
        public const int CrownDroplets = 20;
        public const int JetDroplets = 8;
        public const int MistPuffs = 3;
        public const int Bubbles = 8;
        public const float CrownElevationMin = 55f, CrownElevationMax = 75f;
        public const float CrownSpeedMin = 3.2f, CrownSpeedMax = 4.8f;
        /// <summary>
        /// Droplets keep a quarter of the ball's horizontal velocity: a ball at 8 leans the crown
        /// by 2.
        /// </summary>
        public const float CrownCarry = 0.25f;
        public const float DropletMin = 0.09f, DropletMax = 0.15f;
        public const float DropletLifeMin = 0.5f, DropletLifeMax = 0.75f;
        public const float CrownSheet = 1.1f;
        public const float CrownSheetStart = 0.4f;
        public const float CrownSheetAspect = 0.7f;
        /// <summary>
        /// Divides the lift to give the sheet's rising speed, so it must stay above zero.
        /// </summary>
        public const float CrownSheetRise = 0.12f;
        public const float CrownSheetCollapse = 0.3f;
        public const float CrownSheetAlpha = 0.85f;
        public const float CrownSheetLift = 0.4f;
        public const float JetColumn = 0.2f;
        public const float JetColumnAspect = 3f;
        public const float JetColumnSpeed = 3.2f;
        public const float JetColumnLife = 0.55f;
        public const float JetSpeedMin = 4.5f, JetSpeedMax = 6f;
        public const float JetMin = 0.1f, JetMax = 0.16f;
        public const float JetLifeMin = 0.6f, JetLifeMax = 0.8f;
        public const float FoamSize = 0.8f;
        public const float FoamAlpha = 0.6f;
        public const float FoamLife = 0.8f;
        public const float MistSize = 0.6f;
        public const float MistAlpha = 0.3f;
        public const float MistLife = 0.5f;
        public const float RippleSize = 0.45f;
        public const float RippleLife = 1.2f;
        public const float RippleDelay2 = 0.18f;
        /// <summary>
        /// The third ripple starts at 0.36 s and lives 1.2 s, so the rings are gone after 1.56 s.
        /// </summary>
        public const float RippleDelay3 = 0.36f;
        public const float RippleAlpha1 = 0.6f;
        public const float RippleAlpha2 = 0.45f;
        public const float RippleAlpha3 = 0.35f;
        /// <summary>
        /// Equals SinkFrom + SinkTime, 0.05 + 0.3; move it with them so that bubbles still follow
        /// the sinking.
        /// </summary>
        public const float BubbleFrom = 0.35f;
        public const float BubbleTo = 0.9f;
        public const float BubbleRadius = 0.35f;
        public const float BubbleSize = 0.1f;
        public const float BubbleAlpha = 0.85f;
        public const float BubbleLife = 0.3f;
        public const float SinkFrom = 0.05f;
        public const float SinkDepth = 0.65f;
        public const float SinkTime = 0.3f;
        public const float SinkDrift = 0.15f;
        public const float SinkDriftTau = 0.1f;
        public const float SinkDriftMax = 0.4f;
        public const float WaterShake = 0.04f;
        public const float WaterShakeTime = 0.25f;
        /// <summary>
        /// With RingOuterPerSize it sets the open-water reach: 0.45 * 6 * 0.435, about 1.17.
        /// </summary>
        public const float RippleGrowth = 6f;
        public const float SplashShore = 0.25f;
        public const float SplashShiftMax = 1.5f;
        public const float SplashShiftMin = 0.4f;
        /// <summary>
        /// At 0.3 per unit of speed the bounds of 0.4 and 1.5 are met at speeds of about 1.3 and 5.
        /// </summary>
        public const float SplashShiftPerSpeed = 0.3f;
        public const float SplashShiftStep = 0.1f;
        public const float SplashShoreSample = 0.1f;
        public const float FoamReach = 0.44f;
        public const float RingOuterPerSize = 0.435f;
        public const float MinSplashRoom = 0.2f;
    }
}
