namespace TavelleSDK.Cheats;

/// <summary>The commit that the build was made from, for the developer panel.</summary>
public sealed class BuildInfo : DataAsset
{
    const int ShortHashLength = 7;

    string gitCommitHash = "Unknown";

    public string GitCommitHash => gitCommitHash;

    /// <summary>The first seven characters, or the whole hash when it is shorter.</summary>
    public string GitCommitHashShort =>
        gitCommitHash.Length > ShortHashLength ? gitCommitHash[..ShortHashLength] : gitCommitHash;

    public void UpdateBuildInfo(string commitHash) => gitCommitHash = commitHash;
}
