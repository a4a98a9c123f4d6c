using static System.FormattableString;

namespace Drelling;

/// <summary>What one tap did: the ball fills it in, and the session logs it.</summary>
public record struct ShotRecord
{
    /// <summary>The session's step in which the tap was applied.</summary>
    public int step;

    public ShotKind kind;

    /// <summary>As it was released; 0 for a boost.</summary>
    public float power;

    public bool perfect;

    /// <summary>The release hit the very tick of the ideal power.</summary>
    public bool framePerfect;

    public Club club;
    public float accuracy;

    /// <summary>Shot protection looked at this shot.</summary>
    public bool protectedShot;

    /// <summary>As the ball was launched, after protection.</summary>
    public float launchPower;

    public ShotLine line;

    /// <summary>The error of the heading, in degrees to the right.</summary>
    public float missAngle;

    /// <summary>One short line for logs, such as "12:G0.50a0.87*".</summary>
    public override readonly string ToString()
    {
        if (kind == ShotKind.Boost)
            return Invariant($"{step}:B");

        string clubLetter = club == Club.Putter ? "P" : "G";
        string stars = framePerfect ? "**" : perfect ? "*" : "";
        string nudge = protectedShot && launchPower != power ? Invariant($"~{launchPower:F2}") : "";
        string risk = line == ShotLine.Risky ? "R" : "";
        return Invariant($"{step}:{clubLetter}{power:F2}a{accuracy:F2}{stars}{nudge}{risk}");
    }
}
