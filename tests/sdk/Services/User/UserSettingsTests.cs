/*
 * Checks how UserSettings turns into JSON and back: a full round trip, text that cannot be parsed,
 * and text that names a single member. The malformed case also reads the shared error log and
 * empties it before it ends.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.User;

public sealed class UserSettingsTests : EngineTest
{
    [Fact]
    public void A_record_survives_its_own_json_form()
    {
        var settings = new UserSettings
        {
            enabled = false,
            RulesetIDAndroid = "android-rules",
            EnglishDefaultMessage = "Allow tracking?",
            LocalizationMessages = [new TrackingPromptMessage { Language = "de", PopupMessage = "Erlauben?" }],
            preAtt = new PreAttSettings { preAttEnabled = true, uiDescriptionText = "Why we ask" },
        };

        UserSettings read = UserSettings.FromJson(settings.ToJson());

        // Comparing the two texts lets the nested object and the message list count by content,
        // with no need for equality on UserSettings.
        Assert.Equal(settings.ToJson(), read.ToJson());
        Assert.Contains("\n", settings.ToJson());
        Assert.True(read.preAtt.PreAttEnabled);
        Assert.Equal("Why we ask", read.preAtt.UIDescriptionText);
    }

    [Fact]
    public void Malformed_text_logs_one_line_and_gives_the_defaults()
    {
        UserSettings read = UserSettings.FromJson("{ not json");

        Assert.True(read.enabled);
        Assert.Null(read.RulesetIDAndroid);
        Assert.Null(read.RulesetIDIos);
        Assert.Null(read.EnglishDefaultMessage);
        Assert.Empty(read.LocalizationMessages);
        Assert.False(read.preAtt.PreAttEnabled);
        // FromJson returns a usable object instead of throwing, so this one error line is what
        // tells a caller that the text was bad.
        Assert.Single(Logged.Errors);
        Assert.StartsWith("[OrrimoSDK]: [UserSettings][FromJson] ", Logged.Errors[0]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_text_naming_only_the_pre_prompt_keeps_every_other_default()
    {
        UserSettings read = UserSettings.FromJson("""{"preAtt": {"preAttEnabled": true}}""");

        Assert.True(read.preAtt.PreAttEnabled);
        // Defaults also hold inside a nested object that the text names in part: preAtt is
        // present, yet its description stays null.
        Assert.Null(read.preAtt.UIDescriptionText);
        Assert.True(read.enabled);
        Assert.Null(read.RulesetIDAndroid);
        Assert.Empty(read.LocalizationMessages);
    }
}
