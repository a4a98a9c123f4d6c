/*
 * Generates the hole of each index, hashes it, has a game session solve its tee shots and collects
 * the entries into one JSON library. When masks are wanted, each entry also gets two pictures,
 * named after the hole's hash. Those are written while the entries are gathered, so the JSON that
 * refers to them comes last.
 */
namespace Drelling.Tools;

/// <summary>
/// Works out the <see cref="GolfLevelLibrary"/> of the current level set, and writes it as resources.
/// </summary>
sealed class LibraryBaker(AssetFolder assets, bool withMasks)
{
    /// <summary>The indices must count up from 0.</summary>
    public void Bake(IEnumerable<int> indices)
    {
        // An older library would answer for the solver.
        Resources.Hide(GolfLevelSet.LibraryResource);
        // Answers solved earlier in this process would otherwise be reused as well.
        GolfPerfectSolver.ClearCache();

        var library = new GolfLevelLibrary
        {
            generatorVersion = GolfLevelSet.GeneratorVersion,
            movementVersion = GolfTuning.MovementVersion,
            sequenceKey = GolfLevels.SequenceKey(),
            entries = [.. indices.Select(EntryOf)],
        };
        assets.Write(GolfLevelSet.LibraryResource + ".json", Json.Write(library));
    }

    static void AddTeeShots(GolfLevelLibrary.Entry entry)
    {
        // The session gets a copy, because entry.spec is already hashed and is still to be painted
        // and serialised.
        using var session = new GolfSession(entry.spec.Copy(), isolated: true);
        Vector3 tee = session.Ball.Position;
        entry.teeKey = GolfPerfectSolver.KeyFor(session.ContentKey, tee);
        (entry.teePower, entry.teeFinalDistance, entry.teeAvailable, entry.teeCost, _) = session.SolvedPerfect();
        // Without risky geometry the risky fields keep their defaults.
        if (!GolfShotLines.RiskyGeometry(session.Spec, tee))
            return;

        entry.teeRiskyKey = GolfPerfectSolver.KeyFor(session.ContentKey, tee, ShotLine.Risky);
        (entry.teeRiskyPower, entry.teeRiskyFinalDistance, entry.teeRiskyAvailable, entry.teeRiskyCost, _) =
            session.SolvedRisky();
    }

    GolfLevelLibrary.Entry EntryOf(int index)
    {
        HoleSpec hole = GolfLevels.Generate(index);
        var entry = new GolfLevelLibrary.Entry { spec = hole, specHash = GolfLevelLibrary.Hash(hole) };
        AddTeeShots(entry);
        if (withMasks)
            AddMasks(entry);
        return entry;
    }

    void AddMasks(GolfLevelLibrary.Entry entry)
    {
        List<GolfCourseLook.Decoration> decorations = GolfCourseLook.Clusters(entry.spec);
        var texels = MaskTexels.Compute(entry.spec, decorations);
        entry.decorHash = GolfCourseLook.DecorationHash(decorations);
        entry.maskResource = Write(texels.Mask, $"GolfLevelMasks/{entry.specHash}-mask");
        entry.styleResource = Write(texels.Style, $"GolfLevelMasks/{entry.specHash}-style");
    }

    /// <summary>
    /// Returns the name without the extension, which is what the entry stores.
    /// </summary>
    string Write(Colour32[] map, string resource)
    {
        // The map must hold whole rows: three times Width texels give a height of 3.
        var picture = new Picture(MaskTexels.Width, map.Length / MaskTexels.Width);
        map.CopyTo(picture.Pixels, 0);
        assets.Write(resource + ".png", picture.EncodePng());
        return resource;
    }
}
