namespace Drelling;

/// <summary>
/// The test scene: holes in flat colours with a plain readout, for trying the simulation without effects, sound or
/// saved progress. Space or the button taps, and C changes the camera.
/// </summary>
public sealed partial class GolfGrayboxDriver : Component
{
    readonly GolfTuning _tuning = new();

    /// <summary>Holes, each with its own tuning, to play in place of the hand-made islands.</summary>
    public GolfHoleCatalog? Catalog { get; set; }

    /// <summary>The hole to begin with, and afterwards the current one.</summary>
    public int HoleIndex { get; set; }

    public GolfSession? Session { get; private set; }

    /// <summary>Where a ball's shadow falls: on the water rather than on the sea floor under it.</summary>
    public static Vector3 ShadowPoint(HoleSpec spec, Vector3 groundPoint) =>
        spec.IsIsland ? groundPoint.WithY(Maths.Max(groundPoint.Y, spec.waterLevel)) : groundPoint;

    /// <summary>The index wraps round both ways.</summary>
    public void LoadHole(int index)
    {
        Session?.Dispose();
        GolfHoleCatalog? catalog = Catalog is { holes.Count: > 0 } ? Catalog : null;
        int count = catalog?.holes.Count ?? IslandHoles.Count;
        HoleIndex = (index % count + count) % count;
        Session = new GolfSession(
            catalog?.GetHole(HoleIndex) ?? IslandHoles.Get(HoleIndex), catalog?.GetTuning(HoleIndex) ?? _tuning);
        Session.StateChanged += OnStateChanged;
        BuildBallVisuals(Session);
        _resultPanel.SetActive(false);
        ConfigureCamera(Session.Spec);
    }

    public void OnTap() => Session?.TryTap();

    protected override void OnStart()
    {
        Clock.FixedStep = GolfTuning.FixedDeltaTime;
        BuildCamera();
        BuildUI();
        LoadHole(HoleIndex);
    }

    protected override void OnFixedStep() => Session?.Step();

    protected override void OnFrame()
    {
        if (Session is not { } session)
            return;

        if (Input.KeyDown(Key.Space))
            OnTap();
        if (Input.KeyDown(Key.C))
        {
            Mode = (CameraMode)(((int)Mode + 1) % Enum.GetValues<CameraMode>().Length);
            ConfigureCamera(session.Spec);
        }

        UpdatePresentation(session);
        UpdateHud(session);
    }

    protected override void OnDestroyed()
    {
        Session?.Dispose();
        _canopyFaded?.Destroy();
    }
}
