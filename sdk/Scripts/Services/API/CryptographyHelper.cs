using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using OrrimoSDK;

/// <summary>
/// Turns texts into ciphertexts and back, and keeps the API credentials out of plain sight in their settings. The key
/// of a password is its SHA-256 and the IV is zero, so a text always gives the same ciphertext, which the stored
/// credentials depend on.
/// </summary>
public static class CryptographyHelper
{
    static readonly Dictionary<string, Aes> _encryptors = new(StringComparer.Ordinal);

    static CryptographyHelper() => FrameLoop.Resetting += Forget;

    /// <summary>Where the two passwords come from: the settings asset, with the defaults where none is defined.</summary>
    public static CipherSettings Settings => DataAssets.LoadOrDefine<CipherSettings>(CipherSettings.AssetPath);

    public static string PASS_DEFAULT => Settings.Password;

    public static string KEY => Settings.Key;

    public static string Encrypt(string s) => EncryptString(s);

    public static string Decrypt(string s) => DecryptString(s);

    public static string EncryptString(string plainText) => EncryptString(plainText, PASS_DEFAULT);

    public static string DecryptString(string cipherText) => DecryptString(cipherText, PASS_DEFAULT);

    public static string EncryptString(string plainText, string password)
    {
        byte[] plain = Encoding.UTF8.GetBytes(plainText);
        Aes aes = _GetEncryptor(password);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>Throws to the caller when the text is no Base64 or does not decrypt with the password.</summary>
    public static string DecryptString(string cipherText, string password)
    {
        byte[] cipher = Convert.FromBase64String(cipherText);
        Aes aes = _GetEncryptor(password);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>Base64 that a URL path can carry: "/" becomes "-".</summary>
    public static string ToBase64(string str) => Convert.ToBase64String(Encoding.UTF8.GetBytes(str)).Replace('/', '-');

    public static string FromBase64(string s) => Encoding.UTF8.GetString(Convert.FromBase64String(s.Replace('-', '/')));

    /// <summary>32 upper-case hexadecimal digits; characters outside ASCII count as "?".</summary>
    public static string CalculateMD5Hash(string input) =>
        Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    public static string UselessEncode(string s)
    {
        string list = string.Join(';', Encoding.UTF8.GetBytes(s).Select(b => b.ToString(CultureInfo.InvariantCulture)));
        return EncryptString(ToBase64(list), KEY);
    }

    /// <summary>The inverse of <see cref="UselessEncode"/>. An empty list gives the empty text.</summary>
    public static string UselessDecode(string s)
    {
        string list = FromBase64(DecryptString(s, KEY));
        if (list.Length == 0)
            return "";

        byte[] bytes = [.. list.Split(';').Select(part => byte.Parse(part, NumberStyles.None, CultureInfo.InvariantCulture))];
        return Encoding.UTF8.GetString(bytes);
    }

    static Aes _GetEncryptor(string password)
    {
        if (!_encryptors.TryGetValue(password, out Aes? aes))
            aes = _AddEncryptor(password);
        return aes;
    }

    static Aes _AddEncryptor(string password)
    {
        var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        aes.IV = new byte[16];
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        _encryptors[password] = aes;
        return aes;
    }

    static void Forget()
    {
        foreach (Aes aes in _encryptors.Values)
            aes.Dispose();
        _encryptors.Clear();
    }
}
