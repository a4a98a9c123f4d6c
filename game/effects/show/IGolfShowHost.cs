namespace Drelling;

/// <summary>What the celebration needs of the game around it. Whatever is null, the show does without.</summary>
public interface IGolfShowHost
{
    IGolfHoleOutTimeline? HoleOut { get; }

    GolfVisualFx? Fx { get; }

    GolfShowcaseUI? Ui { get; }

    Camera? OutputCamera { get; }

    /// <summary>The shot that the camera was last given.</summary>
    GolfShot LastShot { get; }

    GolfVisualPhase Phase { get; }

    bool ReducedMotion { get; }

    /// <summary>The hole in play.</summary>
    HoleSpec? Hole { get; }

    /// <summary>The tuning of the session in play.</summary>
    GolfTuning? Tuning { get; }

    /// <summary>True when there is a ball in play and it is at rest.</summary>
    bool BallRests { get; }

    /// <summary>Invites the player to use the magnet.</summary>
    void BeckonMagnet();
}

/// <summary>The hole-out's beats and its clock, on which the impact is at 0.</summary>
public interface IGolfHoleOutTimeline
{
    event Action<GolfHoleOutCue>? Cue;

    /// <summary>The results card has revealed a star, counted from 0.</summary>
    event Action<int>? StarRevealed;

    float Clock { get; }

    /// <summary>When the stop after the impact ends.</summary>
    float HitStop { get; }

    /// <summary>Seconds since the card began to rise.</summary>
    float ResultsTime { get; }

    bool FastForwarding { get; }

    /// <summary>The shot that is held as the dive begins.</summary>
    GolfShot HeldShot { get; }

    GolfHoleOutResult Result { get; }

    /// <summary>NaN for a beat that is not scheduled.</summary>
    float BeatTime(GolfHoleOutBeat beat);
}
