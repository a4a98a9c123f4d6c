namespace Drelling;

public static partial class GolfShotPlanner
{
    /// <summary>
    /// The least height that the ball's centre needs along the line to the cup; -∞ where nothing is in the way. The
    /// costly sampling is done once, and <see cref="Prepare"/> fits it to each lob that is tried.
    /// </summary>
    internal sealed class Profile
    {
        const float SampleStep = 0.1f;
        const float ShortestLine = 0.01f;
        const int ObstacleSubSamples = 2;

        /// <summary>What stands this close to the ball is beside it rather than before it.</summary>
        const float ObstacleSkip = 0.0499f;

        /// <summary>The ball leaves and meets the ground over this distance.</summary>
        const float LaunchSkip = 0.3f;

        const float PlungeTerrainCover = 1.12f;
        const float DressingClear = 0.15f;
        const float DressingRampStart = 0.4f;
        const float DressingRampEnd = 1f;
        const float DressingEndSkip = 0.5f;
        const float DressingLandFade = 2f;
        const float DressingLandShare = 0.1f;

        readonly float step;
        readonly float length;
        readonly float radius;

        /// <summary>Within this distance of the cup a plunge may dive below the ground around it.</summary>
        readonly float cupCover;

        readonly float[] ground;
        readonly float[] obstacle;
        readonly float[] dome;

        /// <summary>The height needed over obstacles and scenery by the prepared lob.</summary>
        readonly float[] floor;

        /// <summary>The height needed over the ground by the prepared lob.</summary>
        readonly float[] terrain;

        /// <summary>The last sample that the prepared lob uses.</summary>
        int last;

        public Profile(GolfTuning tuning, HoleSpec spec, Obstacles obstacles, Vector2 start, Vector2 dir, float length)
        {
            this.length = Maths.Max(length, ShortestLine);
            int steps = Math.Max(1, Maths.CeilToInt(this.length / SampleStep));
            step = this.length / steps;
            radius = tuning.ballRadius;
            cupCover = radius + PlungeTerrainCover * spec.cupRadius;
            ground = new float[steps + 1];
            obstacle = new float[steps + 1];
            dome = new float[steps + 1];
            floor = new float[steps + 1];
            terrain = new float[steps + 1];

            for (int i = 0; i <= steps; i++)
            {
                Vector2 p = start + dir * (i * step);
                float island = IslandDistanceAt(spec, p);
                ground[i] = spec.HeightAt(p.X, p.Y, island);
                obstacle[i] = HighestAround(i);
                dome[i] = spec.IsIsland ? DressingDome(spec, p, island) : 0f;
            }

            float HighestAround(int sample)
            {
                float highest = float.NegativeInfinity;
                for (int offset = -ObstacleSubSamples; offset <= ObstacleSubSamples; offset++)
                {
                    float along = (sample + offset / (2f * ObstacleSubSamples)) * step;
                    if (along >= ObstacleSkip && along <= this.length + CountSlack)
                        highest = Maths.Max(highest, obstacles.Clearance(tuning, start + dir * along));
                }

                return highest;
            }
        }

        public void Prepare(float lobLength, bool plunge, bool relaxed)
        {
            last = Math.Min(ground.Length - 1, Maths.CeilToInt(lobLength / step - CountSlack));
            for (int i = 0; i <= last; i++)
            {
                float along = i * step;
                bool mayTouch = along < LaunchSkip || along > lobLength - LaunchSkip
                    || (plunge && length - along < cupCover);
                terrain[i] = mayTouch ? float.NegativeInfinity : ground[i] + radius + TerrainClear;

                float scenery = dome[i] > 0f ? SceneryWeight(along, lobLength, relaxed) : 0f;
                floor[i] = scenery > 0f
                    ? Maths.Max(obstacle[i], ground[i] + scenery * (dome[i] + radius + DressingClear))
                    : obstacle[i];
            }
        }

        /// <summary>The height needed over obstacles and scenery anywhere between two ground distances.</summary>
        public float Range(float from, float to)
        {
            int first = Maths.Clamp(Maths.FloorToInt(Maths.Min(from, to) / step), 0, last);
            int end = Maths.Clamp(Maths.CeilToInt(Maths.Max(from, to) / step), 0, last);
            float highest = float.NegativeInfinity;
            for (int i = first; i <= end; i++)
                highest = Maths.Max(highest, floor[i]);
            return highest;
        }

        public float TerrainAt(float along)
        {
            int i = Math.Min(Math.Max(last - 1, 0), Maths.FloorToInt(Maths.Clamp(along / step, 0f, last)));
            return Maths.Max(terrain[i], terrain[Math.Min(last, i + 1)]);
        }

        /// <summary>The height needed over ground, trees and walls between two ground distances.</summary>
        public float HardBetween(float from, float to)
        {
            float highest = float.NegativeInfinity;
            for (int i = 0; i <= last && i * step <= to; i++)
            {
                if (i * step >= from)
                    highest = Maths.Max(highest, Maths.Max(obstacle[i], terrain[i]));
            }

            return highest;
        }

        /// <summary>Strictly, the scenery counts in full nearly to the landing; relaxed, it fades out.</summary>
        static float SceneryWeight(float along, float lobLength, bool relaxed)
        {
            float end = lobLength - DressingEndSkip;
            if (along > end)
                return 0f;
            if (!relaxed)
                return Maths.InverseLerp(DressingRampStart, DressingRampEnd, along);

            float fade = Maths.Max(DressingLandShare * lobLength, DressingLandFade);
            return Maths.Clamp01(Maths.Min(along - DressingRampStart, end - along) / fade);
        }
    }
}
