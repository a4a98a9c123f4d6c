/*
 * Tunes hits on things that stand up: leaves, blossom and bark from trees, then chips and dust
 * from walls and rocks. Shares are fractions from 0 to 1, spins and cones are in degrees, and the
 * TowardCamera values are distances. Leaves are meant to linger while chips are over quickly,
 * which shows in the lifetimes: up to 2.2 s for falling leaves against at most 0.75 s for chips.
 */
namespace Drelling;

public sealed partial class GolfStrikeFx
{
    public static partial class Recipe
    {
        // Trees
        public const int LeavesMin = 16, LeavesMax = 28;
        public const int LeafRain = 12;
        public const int TrunkLeafRain = 10;
        public const int FoliagePoof = 6;
        public const int TrunkPoof = 3;
        public const int BarkChips = 8;
        /// <summary>
        /// The speed meant to bring LeavesMax; slower hits fall between 16 and 28 leaves.
        /// </summary>
        public const float LeafSpeedFull = 8f;
        public const float LeafSpread = 0.25f;
        public const float LeafOutMin = 1f, LeafOutMax = 2.4f;
        public const float LeafJitter = 0.9f;
        public const float LeafUp = 0.8f;
        public const float LeafMin = 0.26f, LeafMax = 0.36f;
        /// <summary>
        /// Degrees per second: the slowest leaf living 1 s makes half a turn, the fastest living
        /// 1.5 s makes 1.75 turns.
        /// </summary>
        public const float LeafSpinMin = 180f, LeafSpinMax = 420f;
        public const float LeafLifeMin = 1f, LeafLifeMax = 1.5f;
        public const float FloweringShare = 0.6f;
        public const float LeafBacklitShare = 0.3f;
        /// <summary>
        /// Together with LeafBacklitShare this makes 0.65, so keep the sum at or below 1 if a
        /// remainder is to be left for other colours.
        /// </summary>
        public const float LeafLimeShare = 0.35f;
        public const float LeafValueLift = 0.25f;
        public const float RainDrop = 0.2f;
        public const float RainDisc = 1f;
        public const float RainDrift = 0.3f;
        public const float RainFall = 0.15f;
        /// <summary>
        /// Longer than LeafLifeMax, so falling leaves are still drifting when the burst has gone.
        /// </summary>
        public const float RainLifeMin = 1.6f, RainLifeMax = 2.2f;
        public const float PoofSize = 0.9f;
        public const float PoofAlpha = 0.55f;
        public const float PoofLife = 0.45f;
        public const float StarSize = 0.65f;
        public const float StarLife = 0.18f;
        public const float StarAlpha = 1f;
        public const float TowardCamera = 1.1f;
        public const float TowardCameraPad = 0.1f;
        public const float BurstTowardCamera = 0.5f;
        public const float PoofTowardCamera = 0.9f;
        /// <summary>
        /// Bark is several times larger than a wall chip, at 0.26 to 0.34 against 0.05 to 0.09.
        /// </summary>
        public const float BarkMin = 0.26f, BarkMax = 0.34f;
        public const float BarkSpeedMin = 1.6f, BarkSpeedMax = 2.6f;
        public const float BarkCone = 60f;
        public const float BarkUp = 1f;
        public const float BarkLifeMin = 0.5f, BarkLifeMax = 0.65f;
        public const float BarkEdge = 0.9f;
        public const float TreeShake = 0.03f;
        public const float TreeShakeTime = 0.15f;
        /// <summary>
        /// Seconds, close to the 0.3 that the splash uses to tell a repeat from a new hit.
        /// </summary>
        public const float SameTreeWindow = 0.25f;

        // Walls and rocks
        public const int WallChips = 9;
        public const int WallDust = 4;
        public const float WallChipMin = 0.05f, WallChipMax = 0.09f;
        public const float WallChipSpeedMin = 2f, WallChipSpeedMax = 3.4f;
        public const float WallChipCone = 70f;
        public const float WallChipUp = 1.2f;
        public const float WallChipLifeMin = 0.55f, WallChipLifeMax = 0.75f;
        public const float WallDustSize = 0.3f;
        public const float WallDustAlpha = 0.45f;
        public const float WallDustLife = 0.55f;
        public const float WallShake = 0.04f;
        public const float WallShakeTime = 0.18f;
    }
}
