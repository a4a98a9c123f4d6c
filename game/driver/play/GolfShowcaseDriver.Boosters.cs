namespace Drelling;

// The three boosters, and the glow that suggests one at the right moment.
public sealed partial class GolfShowcaseDriver
{
    public bool UndoBeckoned { get; private set; }

    public bool MagnetBeckoned { get; private set; }

    /// <summary>Spends a charge, unless a lesson gives this booster away; one that cannot act costs nothing.</summary>
    public void UseBooster(string kind)
    {
        if (Session is null || home || !InPlay || holeOut.InputLocked || !CanUse(kind))
            return;
        if (!FtueGivesFree(kind) && !GolfSave.Spend(kind))
            return;

        ui.Toast(kind switch
        {
            GolfSave.Undo => UndoShot(),
            GolfSave.Magnet => ArmMagnet(),
            _ => AddMoves(),
        });
        BoosterMoment();
        FtueBoosterUsed(kind);
    }

    public void BeckonUndo() => UndoBeckoned = true;

    public void BeckonMagnet() => MagnetBeckoned = true;

    void ClearBeckons() => UndoBeckoned = MagnetBeckoned = false;

    bool CanUse(string kind) => kind switch
    {
        GolfSave.Undo => Live.CanUndo,
        GolfSave.Magnet => Live.CanArmMagnet,
        GolfSave.Moves => Live.State != SessionState.Holed,
        _ => false,
    };

    // Each of the three does its work, and gives the toast for it.
    string UndoShot()
    {
        Live.Undo();
        ClearEffects();
        CancelInput();
        BeginUndoVeil();
        awaitingLanding = false;
        ShowPlayUnlessPaused();
        return "UNDO!";
    }

    string ArmMagnet()
    {
        Live.ArmMagnet();
        return "CUP MAGNET ON";
    }

    string AddMoves()
    {
        Live.AddMoves(GolfRemote.ExtraMoves);
        ShowPlayUnlessPaused();
        return GolfLocale.F("+{0} MOVES", GolfRemote.ExtraMoves);
    }

    void BeckonAfterLanding(Vector3 rest)
    {
        if (Spec.SurfaceAt(rest.X, rest.Z) == SurfaceType.Sand)
            BeckonUndo();
    }

    void TickBeckons()
    {
        if (Live.Charging || Live.State != SessionState.Playing)
            ClearBeckons();
        ui.Beckon(UndoBeckoned && CanGlow(GolfSave.Undo), MagnetBeckoned && CanGlow(GolfSave.Magnet));
    }

    bool CanGlow(string kind) => GolfRemote.BoosterGlow && CanUse(kind) && GolfSave.Count(kind) > 0;
}
