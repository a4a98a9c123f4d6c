namespace Drelling.Standins;

/// <summary>What the phone's package manager tells of an installed package.</summary>
/// <param name="PackageName">The package's identifier.</param>
/// <param name="VersionCode">The whole number that the store orders the package's builds by.</param>
public sealed record AndroidPackageInfo(string PackageName, int VersionCode);

/// <summary>
/// Our stand-in for the phone's package manager: it knows the one package installed, the application itself, with the
/// version code that <see cref="AndroidRuntime.VersionCode"/> gives it.
/// </summary>
public sealed class AndroidPackageManager
{
    /// <summary>The installed package's information; an error for any other package, as on the phone.</summary>
    public AndroidPackageInfo GetPackageInfo(string packageName, int flags)
    {
        ArgumentNullException.ThrowIfNull(packageName);
        if (packageName.Length == 0 || packageName != Device.ApplicationIdentifier)
            throw new InvalidOperationException("Package not found: " + packageName);

        return new AndroidPackageInfo(packageName, AndroidRuntime.VersionCode);
    }
}
