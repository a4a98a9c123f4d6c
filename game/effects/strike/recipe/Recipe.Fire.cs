/*
 * Tunes the fiery effects: the burst of a hot strike, the heat a ball carries in flight, its hot
 * landing and the wisps as it cools. Plain numbers are counts, sizes, speeds or lifetimes, and Min
 * and Max pairs bound a range, so Min must not exceed Max. A rate is particles per second;
 * multiplied by a lifetime it tells how many are alive at once, which is the figure to watch when
 * raising either.
 */
namespace Drelling;

public sealed partial class GolfStrikeFx
{
    public static partial class Recipe
    {
        // Hot strike
        public const int HotFlames = 7;
        public const int HotEmbers = 16;
        public const int HotSmoke = 4;
        public const int HotClods = 6;
        public const float HotCoreSize = 0.45f;
        /// <summary>
        /// A factor on the size, not a size: 0.45 * 1.6 ends at 0.72.
        /// </summary>
        public const float HotCoreGrowth = 1.6f;
        public const float HotCoreAlpha = 0.9f;
        public const float HotCoreLife = 0.16f;
        public const float HotCoreAdditive = 0.6f;
        public const float HotFlameMin = 0.35f, HotFlameMax = 0.5f;
        public const float HotFlameLife = 0.26f;
        public const float HotFlameSpread = 0.15f;
        public const float HotFlameBack = 1.6f;
        public const float HotFlameUp = 0.8f;
        public const float HotFlameAdditive = 0.3f;
        public const float HotFlameStretch = 0.04f;
        public const float HotEmberMin = 0.07f, HotEmberMax = 0.11f;
        public const float HotEmberSpeedMin = 2.5f, HotEmberSpeedMax = 4.5f;
        public const float HotEmberCone = 35f;
        public const float HotEmberLifeMin = 0.3f, HotEmberLifeMax = 0.55f;
        public const float HotScorch = 0.7f;
        public const float HotScorchAlpha = 0.55f;
        public const float HotScorchLife = 1.2f;
        public const float HotSmokeSize = 0.75f;
        /// <summary>
        /// Grows 0.75 to about 1.31, so the smoke ends wider than the 0.7 scorch.
        /// </summary>
        public const float HotSmokeGrowth = 1.75f;
        public const float HotSmokeAlpha = 0.6f;
        public const float HotSmokeUp = 1f;
        public const float HotSmokeLife = 0.9f;
        public const float HotSmokeOver = 0.25f;
        public const float HotClodSpeedMin = 2f, HotClodSpeedMax = 3f;
        public const float HotHaloSize = 1.2f;
        public const float HotHaloAlphaMin = 0.45f, HotHaloAlphaMax = 0.65f;
        /// <summary>
        /// One flicker lasts 1/12 s, about 0.083 s, swinging the alpha 0.1 either side of 0.55.
        /// </summary>
        public const float HotHaloHz = 12f;
        public const float LaunchEmberStretch = 0.07f;
        public const float EmberAdditive = 0.6f;
        public const float HaloCore = 0.4f;
        public const float HaloFalloff = 1.6f;
        public const float HotShakeBase = 0.16f;
        /// <summary>
        /// Added to the base once per unit of intensity, this gives 0.16 + 0.08 = 0.24 at intensity
        /// 1.
        /// </summary>
        public const float HotShakePerIntensity = 0.08f;
        public const float HotShakeTime = 0.35f;
        public const float KickHz = 5f;
        /// <summary>
        /// A decay time: after each 0.15 s about 37% is left. One swing at 5 Hz takes 0.2 s, so the
        /// kick is down to about a quarter by then.
        /// </summary>
        public const float KickTau = 0.15f;
        public const float HotStretch = 0.14f;
        public const float HotStretchTau = 0.08f;
        public const float HotFlash = 0.22f;
        public const float HotRim = 0.9f;

        // Heat in flight
        public const float HeatAirTime = 1.6f;
        public const float HeatDecay = 0.5f;
        public const float HeatEmitting = 0.3f;
        public const float TrailCoolFade = 0.3f;
        /// <summary>
        /// With lifetimes of 0.16 to 0.24 s, 34 a second keeps roughly 5 to 8 flames alive.
        /// </summary>
        public const float FlightFlameRate = 34f;
        public const float FlightFlameMin = 0.22f, FlightFlameMax = 0.34f;
        public const float FlightFlameLifeMin = 0.16f, FlightFlameLifeMax = 0.24f;
        public const float FlightFlameBack = 1.2f;
        public const float FlightFlameUp = 0.4f;
        public const float FlightFlameJitter = 0.4f;
        /// <summary>
        /// Embers outlive flames, so this lower rate still keeps about 8 to 14 alive.
        /// </summary>
        public const float FlightEmberRate = 26f;
        public const float FlightEmberMin = 0.14f, FlightEmberMax = 0.2f;
        public const float FlightEmberBack = 0.2f;
        public const float FlightEmberJitter = 0.6f;
        public const float FlightEmberSideMin = 3.2f, FlightEmberSideMax = 4.4f;
        public const float FlightEmberEdgeMin = 0.35f, FlightEmberEdgeMax = 0.55f;
        public const float FlightEmberDrag = 1.2f;
        public const float FlightEmberLifeMin = 0.3f, FlightEmberLifeMax = 0.55f;
        public const int HotLandSmoke = 4;
        public const int HotLandEmbers = 6;
        public const float HotLandScorch = 0.8f;
        public const float HotLandScorchAlpha = 0.55f;
        public const float HotLandScorchLife = 1.4f;
        public const float CoolWispRate = 4f;
        /// <summary>
        /// At 4 wisps a second, 1.2 s leaves room for about 5 in all.
        /// </summary>
        public const float CoolWispTime = 1.2f;
        public const float CoolWispSize = 0.4f;
        public const float CoolWispAlpha = 0.45f;
    }
}
