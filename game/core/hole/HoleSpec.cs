namespace Drelling;

/// <summary>
/// The description of one hole, in metres: it runs along +z from 0 to its length, and a 2-vector is a ground point
/// (x, z). It may change while it is being made, never after. One thread at a time: workers get a <see cref="Copy"/>.
/// </summary>
/// <remarks>The fields, in this order, are the JSON form, which content keys hash.</remarks>
public sealed partial class HoleSpec
{
    public string id = "";
    public int version = 6;
    public string displayName = "";
    public float length;

    // The cross-section of a lane hole.
    public float laneHalfWidth = 2.2f;
    public float bankWidth = 1.5f;
    public float bankHeight = 0.6f;
    public float camberDepth = 0.06f;
    public float backWallHeight = 1f;
    public float backWallLength = 0.9f;

    /// <summary>Knots of (z, height), z rising.</summary>
    public List<Vector2> profile = [];
    public List<Bowl> bowls = [];
    public List<Trench> trenches = [];
    public List<SurfaceRegion> surfaces = [];
    public List<TreeSpec> trees = [];
    public List<WindSpec> winds = [];
    public float teeX;
    public float teeZ;
    public float cupZ;
    public float cupX;

    /// <summary>The control points of the centre line; two or more make a route hole.</summary>
    public List<RoutePoint> route = [];

    /// <summary>Ellipses of extra fairway and land: (x, z, half size along x, half size along z).</summary>
    public List<Vector4> fairwayAreas = [];

    // The narrowest and the widest land beside the route's fairway.
    public float bankMin = 0.6f;
    public float bankMax = 1.9f;

    /// <summary>Seeds the wobble of every outline.</summary>
    public int shapeSeed;
    public float teePadRadius = 1.5f;
    public float greenLobeRadius = 2.6f;
    public List<WallSpec> walls = [];
    public Vector3 globalWind;

    /// <summary>Discs of sea cut into the land: (x, 0, z, radius).</summary>
    public List<Vector4> inlets = [];
    public List<Channel> channels = [];
    public List<Pond> ponds = [];
    public bool mainland;

    /// <summary>0, or the side of the route (+1 or -1) on which the coast hugs the fairway.</summary>
    public int coastSide;

    /// <summary>When above 0, the z from which the land narrows to a peninsula.</summary>
    public float peninsulaFrom;
    public float greenSurround;

    /// <summary>Sand follows <see cref="SandDistance"/> instead of the outlines of its regions.</summary>
    public bool organicSand;
    public List<Mesa> mesas = [];

    /// <summary>Smooth bumps: (x, z, radius, height).</summary>
    public List<Vector4> mounds = [];

    /// <summary>Like mounds, but they also raise the land beyond the field.</summary>
    public List<Vector4> hills = [];
    public ReliefStyle relief;
    public int reliefIntensity;

    /// <summary>(amplitude, wavelength) of the meander of terrace edges.</summary>
    public Vector2 terraceWobble;

    /// <summary>The two frequencies at which the banks wave; 0 takes the usual ones.</summary>
    public Vector2 bankWaves;
    public bool mirrored;
    public int lookVariant;
    public GolfBiomeKind biome;

    /// <summary>When above 0, replaces the tuning's perfect window on this hole.</summary>
    public float perfectWindowSeconds;
    public int par;
    public int moveAllowance;

    /// <summary>The fixed steps at which a reference playthrough taps.</summary>
    public int[] referenceTaps = [];
    public List<Island> islands = [];
    public float fieldHalfWidth = 4.6f;
    public float waterLevel;
    public float islandHeight = 0.35f;
    public float seabedHeight = -0.8f;

    /// <summary>The width over which the land falls to the sea floor.</summary>
    public float shoreWidth = 0.5f;
    public float shoreVariation;

    /// <summary>The cup is a real hole cut into the terrain.</summary>
    public bool physicalCup;
    public float cupRadius = 0.6f;
    public float cupDepth = 0.6f;

    GolfRoute? _route;
    int _routeStamp = -1;

    public bool HasRoute => route is { Count: > 1 };

    /// <summary>True for land surrounded by sea, false for a lane between banks.</summary>
    public bool IsIsland => islands.Count > 0 || HasRoute;

    public bool HasRelief => profile.Count > 0 || mesas.Count > 0 || mounds.Count > 0 || hills.Count > 0;

    public bool IsSpike => reliefIntensity > 4;

    /// <summary>Half the width of the playable field.</summary>
    public float HalfExtentX => IsIsland ? fieldHalfWidth : laneHalfWidth + bankWidth + 0.5f;

    /// <summary>Half the width that the camera and the dressing must show.</summary>
    public float ViewHalfExtentX => IsIsland && mainland ? fieldHalfWidth - 1.1f : HalfExtentX;

    public Vector2 TeeXZ => new(teeX, teeZ);

    public Vector2 CupXZ => new(cupX, cupZ);

    /// <summary>
    /// The centre line, or null. Each read checks the control points, and builds it anew if they changed.
    /// </summary>
    public GolfRoute? Route
    {
        get
        {
            if (!HasRoute)
                return null;

            int stamp = route.Count;
            foreach (RoutePoint point in route)
                stamp = stamp * 31 + (point.xz.X.GetHashCode() ^ point.xz.Y.GetHashCode() << 2) * 7
                    + point.halfWidth.GetHashCode();
            if (_route is null || stamp != _routeStamp)
                (_route, _routeStamp) = (new GolfRoute(route), stamp);
            return _route;
        }
    }

    /// <exception cref="System.Text.Json.JsonException">The text is not a hole's JSON form.</exception>
    public static HoleSpec FromJson(string json) => Json.Read<HoleSpec>(json);

    public string ToJson() => Json.Write(this);

    public HoleSpec Copy() => FromJson(ToJson());
}
