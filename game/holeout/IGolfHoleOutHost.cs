namespace Drelling;

/// <summary>What the hole-out reads of the game around it, and what it asks that game to do.</summary>
public interface IGolfHoleOutHost
{
    /// <summary>The parent of the hole-out's objects.</summary>
    Transform Transform { get; }

    GolfSession? Session { get; }

    GolfVisualFlow Flow { get; }

    GolfShowcaseUI? Ui { get; }

    GolfVisualFx? Fx { get; }

    GolfLivingFlag? LivingFlag { get; }

    Camera OutputCamera { get; }

    float Aspect { get; }

    /// <summary>The shot that the camera was last given.</summary>
    GolfShot LastShot { get; }

    bool ReducedMotion { get; }

    /// <summary>The share of the next fixed step that has been earned.</summary>
    float SubStep { get; }

    bool AdBreakHolding { get; }

    /// <summary>The next hole is built, or its build has failed.</summary>
    bool PreloadReady { get; }

    Vector3 PaintedBallPosition { get; }

    Quaternion PaintedBallRotation { get; }

    void SetShot(GolfShot shot);

    void ShowBall(bool on);

    /// <summary>Stops drawing the painted ball while another stands in for it.</summary>
    void HidePaintedBall(bool hide);

    void SquashPaintedBall(Vector3 towardHole, float amount);

    /// <summary>The tier that the attempt would earn if the ball dropped now.</summary>
    GolfHoleOutTier PredictedTier();

    /// <summary>The result of a sequence that was entered without scoring.</summary>
    GolfHoleOutResult DefaultResult();

    void RequestAdBreak();

    void EnsurePreload();

    void StepPreload(float budgetMs);

    void DiscardPreload();

    /// <summary>Keeps a still of the view to cross-fade from; false when there is none.</summary>
    bool ShowSnapshot();

    /// <summary>Puts the next hole into play, or restarts the present one. True for a new hole.</summary>
    bool CompleteChoice(bool retry);

    /// <summary>Whether the hole in play will open on an overview, and on which.</summary>
    bool PlannedEagle(bool retry, out GolfShot shot, out Vector3 focus);

    /// <summary>The shot on which the hole in play opens.</summary>
    GolfShot RevealTarget(bool homeEntry, out Vector3 focus, out bool overview);

    /// <summary>The arrival has come far enough for the hole's title to appear.</summary>
    void IntroLanded();
}
