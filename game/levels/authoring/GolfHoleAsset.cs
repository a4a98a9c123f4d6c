using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Drelling;

/// <summary>A hole on its way to the catalogue, with the evidence that it plays and a person's approval.</summary>
/// <remarks>The fields, in this order, are the JSON form.</remarks>
public sealed class GolfHoleAsset
{
    public HoleSpec? hole = new();
    public GolfTuning? tuning = new();
    public int seed;
    public string generatorVersion = GolfGenerator.Version;
    public string recipeSnapshot = "";
    public string notes = "";

    /// <summary>The <see cref="Fingerprint"/> when the hole was last validated.</summary>
    public string validationFingerprint = "";
    public bool referencePassed;

    // How many of the replays with a tap moved by so many steps still holed out.
    public int timingPasses;
    public int timingRuns;
    public int timingShift;

    public bool approved;
    public string reviewer = "";
    public string reviewedUtc = "";
    public string validationSummary = "";

    /// <summary>Changes with anything that could change how the hole plays.</summary>
    public string Fingerprint =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Json.Write(hole) + Json.Write(tuning) + Physics)));

    public bool HasCurrentEvidence =>
        referencePassed && hole is { referenceTaps.Length: > 0 } && IsStill(validationFingerprint);

    public bool IsApproved => approved && HasCurrentEvidence;

    static string Physics
    {
        get
        {
            Version? engine = typeof(PhysicsWorld).Assembly.GetName().Version;
            Vector3 gravity = PhysicsWorld.Gravity;
            return string.Create(
                CultureInfo.InvariantCulture,
                $"{GolfTuning.MovementVersion}{engine}({gravity.X:R}, {gravity.Y:R}, {gravity.Z:R})"
                + $"{SphereBody.MostPushes}:{SphereBody.ImpactRefinements}:{GolfTuning.FixedDeltaTime}");
        }
    }

    public void Invalidate() => (validationFingerprint, approved, referencePassed) = ("", false, false);

    /// <summary>Whether hole and tuning are sound, and the same as when the fingerprint was taken.</summary>
    internal bool IsStill(string fingerprint) =>
        fingerprint == Fingerprint && GolfStructure.Check(hole).Count == 0
            && GolfStructure.CheckTuning(tuning).Count == 0;
}
