/*
 * Feeds pairs of input and expected text from one table to SecretMembers.Hide, which masks the
 * values of certain JSON members and keeps the rest of the text as it was.
 */
using TavelleSDK.Cheats;

namespace Drelling.Tests.Framework;

public sealed class SecretMembersTests
{
    /// <summary>
    /// A number or a whole object is masked as one string, and "analyticsTokens" stays because
    /// names must match in full. Comments, trailing commas, cut-off JSON and plain text pass
    /// through without failing.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { """{"analyticsToken": "t-1", "isAnalyticsEnabled": true}""", """{"analyticsToken": "***", "isAnalyticsEnabled": true}""" },
        { """{"api":{"authNameE":"n\"1","authPassE":17},"x":[{"authPassE":{"a":[1]}}]}""", """{"api":{"authNameE":"***","authPassE":"***"},"x":[{"authPassE":"***"}]}""" },
        { """{"author":"me","analyticsTokens":"kept"}""", """{"author":"me","analyticsTokens":"kept"}""" },
        { """{"authNameE":"n", /* left */ "authPassE":"p",}""", """{"authNameE":"***", /* left */ "authPassE":"***",}""" },
        { """{"authNameE":"n","broken": """, """{"authNameE":"***","broken": """ },
        { "plain text with analyticsToken", "plain text with analyticsToken" },
        { """{"analyticsToken":"ü-€"}""", """{"analyticsToken":"***"}""" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_token_and_credentials_read_as_stars_at_any_depth_and_the_rest_is_kept(string text, string shown) =>
        Assert.Equal(shown, SecretMembers.Hide(text));
}
