using System.Diagnostics;

namespace Drelling;

/// <summary>
/// Reads the game's models and keeps their meshes, which every course shares and none may destroy. A missing or broken
/// model is reported once and comes back as null. Only the parsing leaves the main thread.
/// </summary>
public static partial class GolfModelLibrary
{
    public const string KitFolder = "GolfArt3D/Kit/";

    static readonly Dictionary<string, Mesh> Cache = [];
    static readonly Dictionary<string, Task<Reading>> Warming = [];
    static readonly HashSet<string> Reported = [];

    static GolfModelLibrary() => FrameLoop.Resetting += ClearCache;

    /// <summary>The renderer works in display values, so the linear colours of the files are converted.</summary>
    public static bool GammaColourSpace => true;

    /// <summary>The time that the main thread has spent parsing models which were not warmed.</summary>
    public static double ParseMilliseconds { get; private set; }

    /// <summary>While this holds, <see cref="Get"/> may have to wait for a worker.</summary>
    public static bool WarmPending => Warming.Values.Any(task => !task.IsCompleted);

    public static Mesh? GetKit(string name) => Get(KitFolder + name);

    public static Mesh? Get(string path)
    {
        if (Cached(path) is { } mesh)
            return mesh;

        if ((Warming.Remove(path, out Task<Reading>? task) ? task.Result : ReadNow(path)) is not { } reading)
        {
            WarnOnce(path, $"3D model missing: Resources/{path}");
            return null;
        }

        if (!Accept(reading))
            return null;
        if (!reading.HasPalette && !reading.Model.vertexColoured)
            WarnOnce(MaterialPath(path), $"3D model palette missing: Resources/{MaterialPath(path)}");
        return Cache[path] = ToMesh(reading.Model, Name(path));
    }

    /// <summary>Starts parsing a model on a worker. A missing one is left for <see cref="Get"/> to report.</summary>
    public static void Warm(string? path)
    {
        if (path is not null && Cached(path) is null && !Warming.ContainsKey(path) && Load(path) is { } source)
            Warming[path] = Task.Run(source.Read);
    }

    public static void ClearCache()
    {
        foreach (Mesh mesh in Cache.Values)
            mesh.Destroy();
        Cache.Clear();
        Warming.Clear();
        Reported.Clear();
        kitManifest = null;
    }

    /// <summary>A mesh of the caller's own, straight from the texts.</summary>
    public static Mesh Parse(string? obj, string? mtl, string name) =>
        ToMesh(ParseData(obj, mtl, GammaColourSpace), name);

    public static Mesh ToMesh(Data data, string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(data.vertices);
        mesh.SetNormals(data.normals);
        mesh.SetColours(Array.ConvertAll(data.colors, colour => (Colour)colour));
        mesh.SetTriangles(data.triangles);
        return mesh;
    }

    /// <summary>The material text of a model, which all its levels of detail share.</summary>
    public static string MaterialPath(string path)
    {
        int level = path.LastIndexOf("-lod", StringComparison.Ordinal);
        return (level > path.LastIndexOf('/') ? path[..level] : path) + "-mtl";
    }

    public static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>Whether a model could be read; warns once when it could not.</summary>
    internal static bool Accept(Reading reading)
    {
        if (reading.Fault is not null)
            WarnOnce(reading.Path, $"3D model unreadable: Resources/{reading.Path}: {reading.Fault}");
        return reading.Fault is null;
    }

    static Mesh? Cached(string path) => Cache.GetValueOrDefault(path) is { IsDestroyed: false } mesh ? mesh : null;

    static Source? Load(string path)
    {
        if (Resources.LoadText(path) is not { } obj)
            return null;

        bool usesMaterials = obj.Contains("usemtl", StringComparison.Ordinal);
        return new Source(path, obj, usesMaterials ? Resources.LoadText(MaterialPath(path)) : null);
    }

    static Reading? ReadNow(string path)
    {
        Source? source = Load(path);
        long started = Stopwatch.GetTimestamp();
        Reading? reading = source?.Read();
        ParseMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return reading;
    }

    static void WarnOnce(string path, string message)
    {
        if (Reported.Add(path))
            Log.Warning($"[Golf] {message}");
    }

    /// <summary>What came of parsing a model: its data, or else what is wrong with it.</summary>
    internal sealed record Reading(string Path, Data Model, bool HasPalette, string? Fault);

    /// <summary>The texts of a model, ready to be parsed on any thread.</summary>
    internal sealed record Source(string Path, string Obj, string? Mtl)
    {
        public Reading Read()
        {
            try
            {
                // A model without faces would stand in, unseen, for something that the ball still hits.
                Data model = ParseData(Obj, Mtl, GammaColourSpace);
                string? fault = model.triangles.Length > 0 ? null : "It has no faces.";
                return new Reading(Path, model, Mtl is not null, fault);
            }
            catch (FormatException exception)
            {
                return new Reading(Path, default, Mtl is not null, exception.Message);
            }
        }
    }
}
