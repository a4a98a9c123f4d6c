namespace Drelling;

// Aids for judging the shaft in pictures. The game does not call them.
public sealed partial class GolfShaft
{
    readonly List<MeshRenderer> debugHidden = [];

    /// <summary>Where each piece of dressing is, and the name of its mesh.</summary>
    public IEnumerable<(Vector3 Centre, string Mesh)> DressingPieces() =>
        Walls.Dressing.Select(piece => (piece.Bounds.Centre, piece.Mesh?.Name ?? ""));

    /// <summary>Skips ahead in the fall.</summary>
    public void DebugStreamBy(float metres) => debugTravel += Maths.Max(metres, 0f);

    /// <summary>
    /// Hides the shaft, with or without its dressing, and the ball with the renderers that go with it.
    /// </summary>
    public void DebugDressingOnly(bool withDressing, params IEnumerable<MeshRenderer> ball)
    {
        IEnumerable<MeshRenderer> spared = withDressing ? Walls.Dressing.Concat(passes.Roots) : [];
        DebugHide(root.Owner.GetAllInChildren<MeshRenderer>(includeInactive: true).Except(spared));
        DebugHideBall(ball);
    }

    public void DebugHideBall(params IEnumerable<MeshRenderer> ball) => DebugHide(ball.Concat(Gleam.Renderers));

    /// <summary>Brings back all that the aids have hidden.</summary>
    public void DebugShowAll()
    {
        debugHidden.ForEach(renderer => renderer.Enabled = true);
        debugHidden.Clear();
    }

    void DebugHide(IEnumerable<MeshRenderer> renderers)
    {
        debugHidden.AddRange(renderers.Where(renderer => renderer.Enabled));
        debugHidden.ForEach(renderer => renderer.Enabled = false);
    }
}
