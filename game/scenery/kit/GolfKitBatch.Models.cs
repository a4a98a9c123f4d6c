namespace Drelling;

// The parsed models that all batches share. They are read without material texts, so they need vertex colours.
public sealed partial class GolfKitBatch
{
    static readonly Dictionary<(string Name, bool Far), Task<GolfModelLibrary.Reading>> Models = [];

    static GolfKitBatch() => FrameLoop.Resetting += Models.Clear;

    /// <summary>Starts parsing the models on workers. Far pieces use the coarsest level of detail there is.</summary>
    public static void Warm(IEnumerable<string> names, bool far = false)
    {
        foreach (string name in names)
            Parsing(name, far);
    }

    /// <summary>Whether none of the models is still being parsed, so that adding them will not wait.</summary>
    public static bool Ready(IEnumerable<string> names, bool far = false) =>
        names.All(name => Models.GetValueOrDefault((name, far)) is not { IsCompleted: false });

    public static bool TryData(string piece, out GolfModelLibrary.Data data) => TryData(piece, far: false, out data);

    /// <summary>Waits for the model if need be. False when it is missing or, with one warning, broken.</summary>
    public static bool TryData(string piece, bool far, out GolfModelLibrary.Data data)
    {
        GolfModelLibrary.Reading? reading = Parsing(piece, far)?.Result;
        data = reading?.Model ?? default;
        return reading is not null && GolfModelLibrary.Accept(reading);
    }

    static Task<GolfModelLibrary.Reading>? Parsing(string name, bool far)
    {
        if (Models.TryGetValue((name, far), out Task<GolfModelLibrary.Reading>? known))
            return known;

        ReadOnlySpan<string> levels = far ? ["-lod2", "-lod1", ""] : ["-lod1", ""];
        foreach (string level in levels)
        {
            string path = GolfModelLibrary.KitFolder + name + level;
            if (Resources.LoadText(path) is { } text)
                return Models[(name, far)] = Task.Run(new GolfModelLibrary.Source(path, text, Mtl: null).Read);
        }

        return null;
    }
}
