/*
 * Holds the physics shared by families of particles, along with squash, halo and starburst tuning.
 * The effect code imports the class statically and uses its constants by bare name, so a new name
 * here can clash with one there. Numbers are const, which lets them form other constants such as
 * SplashReach; the compiler copies them into whatever uses them, so another assembly sees a change
 * only once rebuilt.
 */
namespace Drelling;

public sealed partial class GolfStrikeFx
{
    /// <summary>
    /// The tuning of the strike effects, in metres, seconds and degrees. A gravity is a multiple of <see cref="G"/>;
    /// a bare Min and Max bound a particle's size.
    /// </summary>
    public static partial class Recipe
    {
        // Particle physics
        public const float G = 9.81f;
        public const float BallRadius = 0.25f;
        /// <summary>
        /// Positive gravity pulls down, so a negative multiple makes dust rise, here at about 0.39
        /// m/s².
        /// </summary>
        public const float DustGravity = -0.04f;
        public const float DustDrag = 2f;
        public const float DebrisGravity = 1.6f;
        public const float DebrisDrag = 0.4f;
        public const float DebrisStretch = 0.025f;
        public const float LeafGravity = 0.3f;
        public const float LeafDrag = 2.4f;
        public const float LeafWobble = 0.25f;
        public const float LeafWobbleHz = 0.9f;
        /// <summary>
        /// Same value as DebrisGravity but tuned apart, so water can change without the clods.
        /// </summary>
        public const float DropletGravity = 1.6f;
        public const float DropletDrag = 0.2f;
        public const float DropletStretch = 0.05f;
        public const float DropletAdditive = 0.1f;
        public const float TwinkleGravity = -0.05f;
        public const float TwinkleDrag = 3f;
        public const float EmberGravity = 0.3f;
        public const float EmberDrag = 1.5f;
        public const float EmberStretch = 0.14f;
        /// <summary>
        /// The strongest lift here: -0.2 * 9.81 is about 1.96 m/s² upward.
        /// </summary>
        public const float FlameGravity = -0.2f;
        public const float FlameDrag = 2.5f;
        public const float FlameStretch = 0.1f;
        public const float FlameAdditive = 0.45f;
        public const float FlameWobble = 0.05f;
        public const float FlameWobbleHz = 2f;

        // Squash and putter
        public const float SoftSquash = -0.16f;
        public const float DuffSquash = -0.22f;
        public const float SoftSquashTau = 0.09f;
        public const float SoftSquashHz = 6f;
        public const float PutterScale = 0.7f;

        // Aura and halo
        public const float AuraForward = 0.4f;
        public const float PerfectHaloSize = 1.25f;
        public const float PerfectHaloAlpha = 0.55f;
        public const float PerfectHaloLaunch = 0.3f;
        public const float PerfectHaloSettle = 0.15f;
        public const float PerfectFlightHaloSize = 0.8f;
        public const float PerfectFlightHaloAlpha = 0.3f;
        public const float PerfectHaloPulse = 0.08f;
        /// <summary>
        /// One pulse takes a third of a second.
        /// </summary>
        public const float PerfectHaloHz = 3f;

        // Starburst
        public const int StarburstRays = 8;
        public const float StarburstSize = 1.5f;
        /// <summary>
        /// Times run in order through the life: open at 0.07, peak at 0.1, mid at 0.25 and gone at
        /// 0.5. Keep that order, or the stretch between two of them turns zero or negative.
        /// </summary>
        public const float StarburstOpen = 0.07f;
        public const float StarburstPeak = 1.65f;
        public const float StarburstPeakAt = 0.1f;
        public const float StarburstMid = 1.3f;
        public const float StarburstMidAt = 0.25f;
        public const float StarburstLife = 0.5f;
        /// <summary>
        /// Equal to StarburstMidAt, so the fade begins as the mid size is reached and takes the
        /// remaining 0.25 s.
        /// </summary>
        public const float StarburstFadeFrom = 0.25f;
        public const float StarburstTurn = 20f;
        public const float StarburstShort = 0.6f;
        public const float StarburstDuty = 0.18f;
        public const float StarburstIntensity = 1f;
        public const float StarburstAxes = -0.0625f;
        public const float StarburstReducedSize = 1.2f;
        public const float StarburstReducedLife = 0.3f;
    }
}
