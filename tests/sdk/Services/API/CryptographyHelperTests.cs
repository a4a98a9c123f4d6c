/*
 * Pins the text formats of CryptographyHelper, whose output must stay readable once it has been
 * stored. Encrypt and Decrypt use the default password, EncryptString and DecryptString take one
 * from the caller, and UselessEncode and UselessDecode add a byte list and url base64 under KEY.
 * Fixed ciphertexts guard the format itself, while the round trips guard only that each pair
 * inverts. Password and key come from the CipherSettings asset, which one test replaces and then
 * resets.
 */
using System.Security.Cryptography;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.API;

public sealed class CryptographyHelperTests : EngineTest
{
    [Fact]
    public void The_default_password_gives_a_fixed_ciphertext_from_its_hash_and_a_zero_iv()
    {
        // Made apart from this program: AES-256-CBC, key SHA-256 of the password, IV of zeros.
        Assert.Equal("wPHlrMvBHlpFPZenYo9SSCbJvCK3Hf5OHeVXnHJjQ5o=", CryptographyHelper.Encrypt("Grüße, golfer!"));
        Assert.Equal("Grüße, golfer!", CryptographyHelper.Decrypt("wPHlrMvBHlpFPZenYo9SSCbJvCK3Hf5OHeVXnHJjQ5o="));
    }

    [Fact]
    public void Stored_credentials_are_byte_lists_in_url_base64_under_the_key()
    {
        // By the layers named above, "ab" becomes the byte list "97;98", then url base64, then
        // ciphertext under KEY.
        Assert.Equal("9YSr61tx2Tzc8fO91ZZqPg==", CryptographyHelper.UselessEncode("ab"));
        Assert.Equal("ab", CryptographyHelper.UselessDecode("9YSr61tx2Tzc8fO91ZZqPg=="));
    }

    /// <summary>
    /// The last row holds a line break, a comma and the semicolon that also separates the byte
    /// list; the third needs an encoding beyond ASCII.
    /// </summary>
    [Theory]
    [InlineData("player@example.com")]
    [InlineData("p")]
    [InlineData("Şifre-ığüö 密码 ✓")]
    [InlineData("line one\nline two; with, commas")]
    public void Both_pairs_give_back_what_they_were_given(string text)
    {
        Assert.Equal(text, CryptographyHelper.Decrypt(CryptographyHelper.Encrypt(text)));
        Assert.Equal(text, CryptographyHelper.DecryptString(CryptographyHelper.EncryptString(text, "other"), "other"));
        Assert.Equal(text, CryptographyHelper.UselessDecode(CryptographyHelper.UselessEncode(text)));
        // The same text and password must give the same ciphertext; an IV chosen anew for each
        // call would break this and the fixed values above.
        Assert.Equal(CryptographyHelper.Encrypt(text), CryptographyHelper.Encrypt(text));
        Assert.NotEqual(CryptographyHelper.EncryptString(text, "other"), CryptographyHelper.Encrypt(text));
    }

    [Fact]
    public void The_empty_text_comes_back_empty()
    {
        Assert.Equal("", CryptographyHelper.UselessDecode(CryptographyHelper.UselessEncode("")));
        Assert.Equal("", CryptographyHelper.Decrypt(CryptographyHelper.Encrypt("")));
    }

    [Fact]
    public void Bad_input_throws_to_the_caller()
    {
        Assert.Throws<FormatException>(() => CryptographyHelper.Decrypt("not base64!"));
        // A wrong password shows itself only when the padding is checked after decryption. The
        // inputs are fixed, so the outcome is the same on each run.
        Assert.Throws<CryptographicException>(() =>
            CryptographyHelper.DecryptString(CryptographyHelper.Encrypt("secret"), "wrong password"));
        // This text is encrypted correctly under KEY, so decryption succeeds and the failure comes
        // from 300, which does not fit in a byte. The exact exception type is left open.
        string notBytes = CryptographyHelper.EncryptString(CryptographyHelper.ToBase64("97;300"), CryptographyHelper.KEY);
        Assert.ThrowsAny<Exception>(() => CryptographyHelper.UselessDecode(notBytes));
    }

    /// <summary>
    /// The plus sign and the "=" padding stay, and "-" stands for the slash. In the standard url
    /// alphabet "-" stands for the plus, so a standard decoder would misread these texts.
    /// </summary>
    [Fact]
    public void Url_base64_swaps_only_the_slash()
    {
        // "??>" encodes to "Pz8+", "???" to "Pz8/".
        Assert.Equal("Pz8+", CryptographyHelper.ToBase64("??>"));
        Assert.Equal("Pz8-", CryptographyHelper.ToBase64("???"));
        Assert.Equal("???", CryptographyHelper.FromBase64("Pz8-"));
        Assert.Equal("YQ==", CryptographyHelper.ToBase64("a"));
    }

    [Fact]
    public void The_digest_is_md5_of_ascii_in_capitals()
    {
        Assert.Equal("5D41402ABC4B2A76B9719D911017C592", CryptographyHelper.CalculateMD5Hash("hello"));
        // ASCII has no "é" and encodes it as "?", so both texts give the same digest.
        Assert.Equal(CryptographyHelper.CalculateMD5Hash("h?llo"), CryptographyHelper.CalculateMD5Hash("héllo"));
    }

    [Fact]
    public void The_passwords_come_from_the_settings_and_never_show()
    {
        string encrypted = CryptographyHelper.Encrypt("x");
        // The asset is defined after Encrypt has already run, so the helper must pick up new
        // settings and not hold on to the first password.
        DataAssets.Define<CipherSettings>(CipherSettings.AssetPath, settings =>
        {
            settings.Password = "changed";
            settings.Key = "other key";
        });
        Assert.Equal("changed", CryptographyHelper.PASS_DEFAULT);
        Assert.NotEqual(encrypted, CryptographyHelper.Encrypt("x"));
        Assert.DoesNotContain("changed", CryptographyHelper.Settings.ToString());

        // The reset drops the defined asset: the defaults return, and with them the very
        // ciphertext from the start of the test.
        FrameLoop.Reset();
        Assert.Equal(CipherSettings.DefaultPassword, CryptographyHelper.PASS_DEFAULT);
        Assert.Equal(CipherSettings.DefaultKey, CryptographyHelper.KEY);
        Assert.Equal(encrypted, CryptographyHelper.Encrypt("x"));
        Assert.DoesNotContain(Logged.Infos.Concat(Logged.Warnings).Concat(Logged.Errors),
            line => line.Contains(CipherSettings.DefaultPassword) || line.Contains(CipherSettings.DefaultKey));
    }
}
