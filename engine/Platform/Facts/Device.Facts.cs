using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Drelling.Engine;

/// <summary>
/// What the machine and the build say of themselves. Each fact is this desktop's own until it is set, as tests and
/// tools do to stand in for a phone; <see cref="FrameLoop.Reset"/> brings every one back.
/// </summary>
public static partial class Device
{
    /// <summary>A desktop's screen counts as this many pixels across for one unit of density, as a phone's.</summary>
    const float PixelsPerDensityUnit = 411f;

    /// <summary>Dots per inch of a screen of density 1.</summary>
    const float DotsPerDensityUnit = 160f;

    static readonly Lazy<MachineFacts> Machine = new(MachineFacts.Read);

    static float? density;
    static float? screenDpi;
    static string? region;
    static string? graphicsName;
    static string? graphicsApi;
    static string? graphicsVersion;

    public static string Model { get; set; } = Machine.Value.Model;

    public static string Maker { get; set; } = Machine.Value.Maker;

    public static string DeviceName { get; set; } = Machine.Value.Name;

    public static DeviceType DeviceType { get; set; } = DeviceType.Desktop;

    /// <summary>The same on every run on this machine, and told apart from every other machine's.</summary>
    public static string UniqueId { get; set; } = Machine.Value.UniqueId;

    public static string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public static string ProcessorType { get; set; } = Machine.Value.Processor;

    public static int ProcessorCount { get; set; } = Environment.ProcessorCount;

    /// <summary>In mebibytes.</summary>
    public static int SystemMemoryMB { get; set; } = Machine.Value.MemoryMB;

    /// <summary>The window's renderer's own name; "Headless" without one.</summary>
    public static string GraphicsDeviceName
    {
        get => graphicsName ?? WindowGraphics?.Name ?? Headless;
        set => graphicsName = value;
    }

    /// <summary>The kind of graphics interface, such as "OpenGLCore"; "None" without one.</summary>
    public static string GraphicsDeviceApi
    {
        get => graphicsApi ?? WindowGraphics?.Api ?? NoGraphics;
        set => graphicsApi = value;
    }

    public static string GraphicsDeviceVersion
    {
        get => graphicsVersion ?? WindowGraphics?.Version ?? "";
        set => graphicsVersion = value;
    }

    /// <summary>
    /// What the window tells of its renderer and its monitor. It outlives <see cref="FrameLoop.Reset"/>, as the
    /// window does; the facts set in its place do not.
    /// </summary>
    public static (string Name, string Api, string Version)? WindowGraphics { get; set; }

    public static string EngineVersion { get; set; } = VersionOf(typeof(Device).Assembly);

    /// <summary>Units of 160 dots per inch; on a desktop, the width of the game's screen in pixels over 411.</summary>
    public static float Density
    {
        get => density ?? Screen.Width / PixelsPerDensityUnit;
        set => density = value;
    }

    /// <summary>The monitor's where the window knows it, else 160 dots per inch for each unit of density.</summary>
    public static float ScreenDpi
    {
        get => screenDpi ?? MonitorDpi ?? DotsPerDensityUnit * Density;
        set => screenDpi = value;
    }

    /// <summary>What the window measures of its monitor; null where it cannot tell. Outlives a reset.</summary>
    public static float? MonitorDpi { get; set; }

    public static string ApplicationIdentifier { get; set; } = Build.Identifier;

    public static string ApplicationVersion { get; set; } = Build.Version;

    public static string CompanyName { get; set; } = Build.Company;

    /// <summary>
    /// The folder that the program keeps its data in: the user's own, or after a reset one of this process under the
    /// temporary folder, so that tests and tools keep away from the player's data.
    /// </summary>
    public static string DataFolder { get; set; } = UserDataFolder;

    /// <summary>
    /// The two-letter code of the current culture's region; "" for the invariant culture and for one of a language
    /// alone.
    /// </summary>
    public static string Region
    {
        get => region ?? RegionOf(CultureInfo.CurrentCulture);
        set => region = value;
    }

    /// <summary>The user's own data folder of the program, where the window keeps its preferences.</summary>
    public static string UserDataFolder => Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "DrellingGolf");

    const string Headless = "Headless";
    const string NoGraphics = "None";

    static string HeadlessDataFolder =>
        Path.Combine(Path.GetTempPath(), FormattableString.Invariant($"drelling-data-{Environment.ProcessId}"));

    /// <summary>
    /// A neutral culture has no country; its name must not be taken for a region's, since "sv" would read as
    /// El Salvador.
    /// </summary>
    static string RegionOf(CultureInfo culture)
    {
        if (culture.Name.Length == 0 || culture.IsNeutralCulture)
            return "";

        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    static void ResetFacts()
    {
        MachineFacts machine = Machine.Value;
        (Model, Maker, DeviceName, UniqueId, ProcessorType, SystemMemoryMB) =
            (machine.Model, machine.Maker, machine.Name, machine.UniqueId, machine.Processor, machine.MemoryMB);
        DeviceType = DeviceType.Desktop;
        OperatingSystem = RuntimeInformation.OSDescription;
        ProcessorCount = Environment.ProcessorCount;
        (graphicsName, graphicsApi, graphicsVersion) = (null, null, null);
        EngineVersion = VersionOf(typeof(Device).Assembly);
        (density, screenDpi, region) = (null, null, null);
        (ApplicationIdentifier, ApplicationVersion, CompanyName) = (Build.Identifier, Build.Version, Build.Company);
        DataFolder = HeadlessDataFolder;
        SystemLanguage = SystemLanguage.English;
    }

    static string VersionOf(Assembly assembly)
    {
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0";
        int metadata = version.IndexOf('+', StringComparison.Ordinal);
        return metadata < 0 ? version : version[..metadata];
    }

    /// <summary>The build's own settings, which every assembly of the program carries alike.</summary>
    static class Build
    {
        static readonly Assembly Engine = typeof(Device).Assembly;

        public static string Identifier { get; } = Engine.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(attribute => attribute.Key == "ApplicationIdentifier")?.Value ?? "";

        public static string Version { get; } = VersionOf(Engine);

        public static string Company { get; } = Engine.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? "";
    }

    /// <summary>What the system tells of the machine, read once.</summary>
    sealed record MachineFacts(string Model, string Maker, string Name, string UniqueId, string Processor, int MemoryMB)
    {
        const string LinuxMachineId = "/etc/machine-id";
        const string LinuxModel = "/sys/devices/virtual/dmi/id/product_name";
        const string LinuxMaker = "/sys/devices/virtual/dmi/id/sys_vendor";
        const string LinuxProcessors = "/proc/cpuinfo";

        public static MachineFacts Read()
        {
            string name = Environment.MachineName;
            string model = FirstLine(LinuxModel) ?? RuntimeInformation.OSArchitecture.ToString();
            string maker = FirstLine(LinuxMaker) ?? "";
            string processor = ProcessorModel() ?? RuntimeInformation.ProcessArchitecture.ToString();
            long memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
            int memoryMB = (int)Math.Min(memory, int.MaxValue);
            return new MachineFacts(model, maker, name, UniqueIdOf(name), processor, memoryMB);
        }

        /// <summary>
        /// A digest of the system's own machine number where there is one, else of the machine's and the user's
        /// names: nothing of either can be read back from it.
        /// </summary>
        static string UniqueIdOf(string machineName)
        {
            string seed = FirstLine(LinuxMachineId) ?? $"{machineName}/{Environment.UserName}";
            byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes("drelling-device:" + seed));
            return Convert.ToHexStringLower(digest.AsSpan(0, 16));
        }

        static string? ProcessorModel()
        {
            try
            {
                return File.Exists(LinuxProcessors)
                    ? File.ReadLines(LinuxProcessors)
                        .FirstOrDefault(line => line.StartsWith("model name", StringComparison.Ordinal))
                        ?.Split(':', 2)[1].Trim()
                    : null;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        static string? FirstLine(string file)
        {
            try
            {
                string? line = File.Exists(file) ? File.ReadLines(file).FirstOrDefault()?.Trim() : null;
                return string.IsNullOrEmpty(line) ? null : line;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
