/*
 * Tunes the moment of the strike by its quality: earth and dust for Duff and Soft, clippings and
 * sparkles for Clean, Great and Perfect, with camera feel and trailing twinkles at the end. Duff
 * values exceed their Soft counterparts in crater, clods and dust, so keep that order when
 * changing one of a pair. Tau values are decay times in seconds, after which about 37% of an
 * effect remains.
 */
namespace Drelling;

public sealed partial class GolfStrikeFx
{
    public static partial class Recipe
    {
        // Duff and Soft strikes
        public const float DuffCrater = 0.7f;
        public const float SoftCrater = 0.5f;
        public const float CraterAlpha = 0.5f;
        public const float DivotAlpha = 0.8f;
        public const float CraterLife = 0.9f;
        public const int DuffClods = 16;
        public const int SoftClods = 10;
        public const int DuffDust = 9;
        public const int SoftDust = 6;
        public const int DuffTurfChunks = 3;
        public const float ClodMin = 0.1f, ClodMax = 0.16f;
        /// <summary>
        /// Under DebrisGravity, about 15.7, a clod rising at 3.6 peaks near 0.41 and is back after
        /// about 0.46 s, which is why lives of 0.45 to 0.6 s are enough.
        /// </summary>
        public const float ClodUpMin = 2.6f, ClodUpMax = 3.6f;
        public const float ClodOutMin = 1f, ClodOutMax = 1.8f;
        public const float ClodLifeMin = 0.45f, ClodLifeMax = 0.6f;
        /// <summary>
        /// A chance for each clod: of 16 Duff clods about 5 come out as grass, of 10 Soft ones
        /// about 3.
        /// </summary>
        public const float ClodGrassShare = 0.3f;
        public const float TurfChunkMin = 0.18f, TurfChunkMax = 0.24f;
        public const float TurfChunkUpMin = 2.2f, TurfChunkUpMax = 3f;
        public const float TurfChunkLife = 0.6f;
        public const float LaunchDust = 0.8f;
        /// <summary>
        /// A factor on LaunchDust: 0.8 * 1.6 ends at 1.28.
        /// </summary>
        public const float LaunchDustGrowth = 1.6f;
        public const float LaunchDustAlpha = 0.7f;
        public const float LaunchDustLife = 0.55f;

        // Clean, Great and Perfect strikes
        public const int CleanClippings = 4;
        public const int GreatSparkles = 6;
        public const int PerfectClippings = 3;
        public const float ClippingMin = 0.05f, ClippingMax = 0.08f;
        public const float GreatSparkleMin = 0.14f, GreatSparkleMax = 0.2f;
        public const float GreatSparkleLife = 0.5f;
        public const float GreatSparkleRadius = 0.35f;
        public const float PerfectRing = 0.5f;
        public const float PerfectRingAlpha = 0.9f;
        public const float PerfectRingLife = 0.32f;
        /// <summary>
        /// Multiplies the ring's size, so PerfectRing goes from 0.5 to 2 within its 0.32 s.
        /// </summary>
        public const float GlowRingGrowth = 4f;
        public const float GlowRingAdditive = 0.25f;
        public const int PerfectSparkles = 10;
        public const float StarCore = 0.6f;
        public const float StarArm = 0.13f;
        public const float StarArmAdditive = 0.3f;
        public const float StarGain = 1.35f;
        public const float PerfectSparkleMin = 0.18f, PerfectSparkleMax = 0.28f;
        public const float PerfectSparkleRadiusMin = 0.2f, PerfectSparkleRadiusMax = 0.5f;
        /// <summary>
        /// At most 1 m/s for 0.9 s, so before drag a sparkle climbs no more than 0.9 m.
        /// </summary>
        public const float PerfectSparkleUpMin = 0.5f, PerfectSparkleUpMax = 1f;
        public const float PerfectSparkleLifeMin = 0.6f, PerfectSparkleLifeMax = 0.9f;

        // Perfect feel
        public const float PerfectPunch = 0.04f;
        public const float PunchRise = 0.05f;
        public const float PunchTau = 0.18f;
        public const float PerfectShake = 0.02f;
        public const float PerfectShakeTime = 0.2f;
        public const float PerfectStretch = 0.1f;
        public const float PerfectStretchTau = 0.08f;
        public const float PerfectRim = 0.55f;

        // Twinkles
        public const float TwinkleRate = 14f;
        public const float TwinkleSpread = 0.15f;
        public const float TwinkleBack = 0.05f;
        public const float TwinkleJitter = 0.25f;
        public const float TwinkleMin = 0.16f, TwinkleMax = 0.26f;
        public const float TwinkleLifeMin = 0.45f, TwinkleLifeMax = 0.7f;
        /// <summary>
        /// A ceiling rather than the usual number: 14 a second living 0.45 to 0.7 s gives about 6
        /// to 10 per stream.
        /// </summary>
        public const int TwinkleMaxAlive = 32;
    }
}
