namespace Drelling;

/// <summary>Turns a rate into whole particles, carrying the fraction over from frame to frame.</summary>
public struct EmissionCredit
{
    float owed;

    /// <summary>How many particles are due after so many more seconds.</summary>
    public int Earn(float perSecond, float dt)
    {
        owed += perSecond * dt;
        int due = Math.Max(Maths.FloorToInt(owed), 0);
        owed -= due;
        return due;
    }

    /// <summary>Like <see cref="Earn"/>, but an emitter that is off makes nothing and loses its fraction.</summary>
    public int EarnWhile(bool on, float perSecond, float dt)
    {
        if (on)
            return Earn(perSecond, dt);

        owed = 0f;
        return 0;
    }
}
