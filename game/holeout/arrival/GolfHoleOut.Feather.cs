namespace Drelling;

public sealed partial class GolfHoleOut
{
    /// <summary>A drop that ends softly: it speeds up, coasts, and brakes to the landing speed.</summary>
    /// <param name="Fall">The whole distance.</param>
    /// <param name="StartSpeed">In metres a second, like the cruise speed.</param>
    /// <param name="vp">The cruise speed, the highest of the drop.</param>
    /// <param name="PullTime">How long it speeds up.</param>
    /// <param name="CoastTime">How long it keeps the cruise speed.</param>
    /// <param name="BrakeTime">How long it brakes.</param>
    public readonly record struct Feather(
        float Fall, float StartSpeed, float vp, float PullTime, float CoastTime, float BrakeTime)
    {
        const float Brake = 20f;
        const float ShortestAir = 1.3f;
        const float SlowestCruise = 14f;
        const int Bisections = 40;

        // A far fall is pulled harder and may go faster.
        const float NearFall = 30f, FarFall = 60f;
        const float NearPull = 14f, FarPull = 22f;
        const float NearCruiseCap = 22f, FarCruiseCap = 30f;

        public float Total => PullTime + CoastTime + BrakeTime;

        /// <summary>The deceleration while braking, in metres a second squared; harder where the height is short.</summary>
        public float brake => BrakeTime > 0f ? (vp - LandingSpeed) / BrakeTime : 0f;

        /// <summary>The drop for a height: brisk, but long enough to be seen.</summary>
        public static Feather For(float fall, float startSpeed)
        {
            fall = Maths.Max(fall, 0f);
            startSpeed = Maths.Max(startSpeed, 0f);
            float far = Maths.InverseLerp(NearFall, FarFall, fall);
            float pull = Maths.Lerp(NearPull, FarPull, far);
            float fast = Maths.Clamp(fall / ShortestAir, SlowestCruise, Maths.Lerp(NearCruiseCap, FarCruiseCap, far));
            if (fall <= 0f || At(fast).Total >= ShortestAir)
                return At(fast);

            float slow = Maths.Max(startSpeed, LandingSpeed) + 0.001f;
            if (At(slow).Total < ShortestAir)
                return At(slow);

            for (int i = 0; i < Bisections; i++)
            {
                float middle = (fast + slow) / 2f;
                if (At(middle).Total > ShortestAir)
                    slow = middle;
                else
                    fast = middle;
            }

            return At((fast + slow) / 2f);

            Feather At(float cruise) => Profile(fall, startSpeed, cruise, pull);
        }

        /// <summary>The drop that comes as near to a cruise speed as its height allows.</summary>
        public static Feather Profile(float fall, float startSpeed, float cruise, float pull)
        {
            if (fall <= Least)
                return new Feather(fall, startSpeed, startSpeed, 0f, 0f, 0f);

            float reach = fall + startSpeed * startSpeed / (2f * pull) + LandingSpeed * LandingSpeed / (2f * Brake);
            float peak = Maths.Min(cruise, Maths.Sqrt(reach / (0.5f / pull + 0.5f / Brake)));
            bool pulls = peak > startSpeed && peak >= LandingSpeed;
            float speed = pulls ? peak : Maths.Max(startSpeed, LandingSpeed);
            float pullTime = pulls ? (speed - startSpeed) / pull : 0f;

            // Where the height is too small for the usual brake, it brakes harder over all of it.
            float left = fall - pullTime * (startSpeed + speed) / 2f;
            float brakingSpeed = (speed + LandingSpeed) / 2f;
            float brakeTime = Maths.Min((speed - LandingSpeed) / Brake, left / brakingSpeed);
            return new Feather(fall, startSpeed, speed, pullTime, (left - brakeTime * brakingSpeed) / speed, brakeTime);
        }

        public float Fallen(float time)
        {
            if (time >= Total)
                return Fall;

            float fallen = Covered(time, PullTime, StartSpeed, vp)
                + Covered(time - PullTime, CoastTime, vp, vp)
                + Covered(time - PullTime - CoastTime, BrakeTime, vp, LandingSpeed);
            return Maths.Min(fallen, Fall);
        }

        /// <summary>The distance covered of a stretch over which the speed changes evenly.</summary>
        static float Covered(float time, float length, float firstSpeed, float lastSpeed)
        {
            time = Maths.Min(time, length);
            return time > 0f ? time * Maths.Lerp(firstSpeed, lastSpeed, time / length / 2f) : 0f;
        }
    }
}
