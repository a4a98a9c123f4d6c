namespace OrrimoSDK;

/// <summary>
/// The two passwords of <see cref="CryptographyHelper"/>. The credential texts stored in the API settings were made
/// with <see cref="Key"/>, so a changed key must come with texts made anew. Neither is ever written out.
/// </summary>
public sealed class CipherSettings : DataAsset
{
    public const string DefaultPassword = "Tq7bRmwe$xpL2#@4k9sa_f318&&2hZxnK";
    public const string DefaultKey = "k7R{]tW)x2Gb";

    /// <summary>Where the settings asset is loaded from.</summary>
    public const string AssetPath = "OrrimoSDK/CipherSettings";

    /// <summary>The password of the general encryption.</summary>
    public string Password { get; set; } = DefaultPassword;

    /// <summary>The password that hides the stored credentials.</summary>
    public string Key { get; set; } = DefaultKey;

    public override string ToString() => nameof(CipherSettings);
}
