namespace Drelling;

// The tutorial's veil, which darkens the screen and stops every touch but in a hole around the thing to touch.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The veil's usual alpha.</summary>
    public const float FtueDim = 0.62f;

    /// <summary>The rate at which the hole closes in on a new target, a second.</summary>
    const float FtueEase = 9f;

    const float FtuePad = 34f;
    const float FtueFlattest = 0.45f;
    const float FtueFadeSeconds = 0.3f;

    /// <summary>The point of the world that the hole follows, in place of an element.</summary>
    Vector3? ftueWorld;

    Vector2 ftueRadii;
    Vector2 ftueRadiiWant;
    float ftueDimWant;
    float ftueClock;
    bool ftueSnap;
    bool ftueRingOn;

    public bool FtueShown => ftueRoot.Owner.ActiveSelf;

    public FtueTarget FtueTargetShown { get; private set; }

    public FtueGesture FtueGestureShown { get; private set; }

    public Vector2 FtueSpotCentre { get; private set; }

    public float FtueSpotRadius => Maths.Max(ftueRadii.X, ftueRadii.Y);

    public float FtueVeilAlpha { get; private set; }

    /// <summary>Puts the hole around an element. Asking for the same again changes nothing.</summary>
    public void Ftue(FtueTarget target, FtueGesture gesture, bool ring = true, float dim = FtueDim)
    {
        ftueSnap |= !FtueShown;
        if (target != FtueTargetShown || gesture != FtueGestureShown)
            ftueGestureClock = 0f;
        (FtueTargetShown, FtueGestureShown) = (target, gesture);
        (ftueWorld, ftueRingOn, ftueDimWant) = (null, ring, dim);
        ftueRoot.Owner.SetActive(true);
        ftueRoot.SetAsLastSibling();
    }

    /// <summary>Puts a round hole, of a radius in canvas units, around a point of the world.</summary>
    public void FtueWorld(FtueTarget target, Vector3 world, float radius, bool ring = true, float dim = FtueDim)
    {
        Ftue(target, FtueGesture.None, ring, dim);
        (ftueWorld, ftueRadiiWant) = (world, new Vector2(radius));
    }

    public void FtueOff()
    {
        (FtueTargetShown, FtueGestureShown, FtueVeilAlpha) = (FtueTarget.None, FtueGesture.None, 0f);
        (ftueWorld, ftuePathEnds, demoPose) = (null, null, null);
        ftueRoot.Owner.SetActive(false);
    }

    /// <summary>For every frame, whether or not the veil is up: the highlights of the lessons run on it too.</summary>
    public void FtueTick(float dt)
    {
        TickFtueHighlights(dt);
        if (!FtueShown)
            return;

        ftueClock += dt;
        ftueGestureClock += dt;
        MoveFtueSpot(dt);
        FtueVeilAlpha = Maths.MoveTowards(FtueVeilAlpha, ftueDimWant, dt / FtueFadeSeconds);
        PoseFtueVeil();
        PoseFtueRing();
        TickFtueGesture();
        TickFtuePath();
    }

    /// <summary>The box around a target in canvas units; empty for one that is not part of the interface.</summary>
    public Rect FtueTargetRect(FtueTarget target) => target switch
    {
        FtueTarget.Play => BoxAround(playButton),
        FtueTarget.Skib => BoxAround(skibFace),
        FtueTarget.Bar => BoxAround(skibFace, ActiveBar),
        FtueTarget.Continue => BoxAround(continueButton),
        FtueTarget.Stars => BoxAround(resultStars),
        FtueTarget.Undo => BoxAround(boosterViews[GolfSave.Undo].Group),
        FtueTarget.Magnet => BoxAround(boosterViews[GolfSave.Magnet].Group),
        FtueTarget.Moves => BoxAround(boosterViews[GolfSave.Moves].Group),
        FtueTarget.MovesCounter => BoxAround(hudMoves),
        _ => default,
    };

    static Vector2 Radii(Rect box)
    {
        Vector2 padded = box.Size / 2f + new Vector2(FtuePad);
        return Vector2.Max(padded, new Vector2(FtueFlattest * Maths.Max(padded.X, padded.Y)));
    }

    Rect BoxAround(params ReadOnlySpan<Component> elements)
    {
        (Vector2 min, Vector2 max) = (new(float.MaxValue), new(float.MinValue));
        foreach (Component element in elements)
        {
            Rect box = CanvasRect((RectNode)element.Transform);
            (min, max) = (Vector2.Min(min, box.Min), Vector2.Max(max, box.Max));
        }

        return new Rect(min, max - min);
    }

    Vector2 WorldToCanvas(Vector3 world) =>
        Camera.Main?.WorldToViewport(world) is { } seen ? ViewportToCanvas(seen.X, seen.Y) : Vector2.Zero;

    void MoveFtueSpot(float dt)
    {
        Rect box = FtueTargetRect(FtueTargetShown);
        Vector2 centre = ftueWorld is { } world ? WorldToCanvas(world) : box.Centre;
        Vector2 radii = ftueWorld is null ? Radii(box) : ftueRadiiWant;
        float share = ftueSnap || GolfUiTween.Reduced ? 1f : Maths.FollowShare(FtueEase, dt);
        ftueSnap = false;
        FtueSpotCentre = Vectors.Lerp(FtueSpotCentre, centre, share);
        ftueRadii = Vectors.Lerp(ftueRadii, radii, share);
    }
}
