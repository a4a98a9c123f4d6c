namespace Drelling.Tools;

/// <summary>A family of generated assets. Every class that implements this is found by itself.</summary>
interface IAssetFamily
{
    /// <summary>The word that chooses it on the command line.</summary>
    string Name { get; }

    /// <summary>Makes the family's files, the same bytes every time.</summary>
    void Generate(AssetFolder assets);

    /// <summary>Draws pictures by which to judge the files as the game loads them.</summary>
    void DrawSheets(string folder);
}

/// <summary>Regenerates the pictures, models and sounds from the programs that describe them.</summary>
sealed class AssetsCommand : ICommand
{
    public string Name => "assets";

    public string Usage => "[FAMILY...] [--sheets DIR]";

    public string Summary => "Regenerates assets/, and draws contact sheets to look at.";

    public int Run(Arguments arguments)
    {
        List<IAssetFamily> families = [.. CommandLine.Discover<IAssetFamily>()];
        List<string> known = [.. families.Select(family => family.Name)];
        if (arguments.Plain.Except(known).FirstOrDefault() is { } unknown)
            throw new UsageException($"No family is called {unknown}; there are: {string.Join(", ", known)}.");

        if (arguments.Plain.Count > 0)
            families.RemoveAll(family => !arguments.Plain.Contains(family.Name));

        foreach (IAssetFamily family in families)
        {
            FrameLoop.Reset();
            var assets = new AssetFolder(Resources.Root);
            family.Generate(assets);
            Console.WriteLine($"{family.Name}: {assets.Made} files, {assets.Changed} changed");
            if (arguments.Text("--sheets") is { } sheets)
                family.DrawSheets(Directory.CreateDirectory(sheets).FullName);
        }

        return 0;
    }
}
