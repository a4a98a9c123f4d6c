using System.Text.Json.Serialization;

namespace OrrimoSDK;

/// <summary>Every text the first-time panels show; the remote configuration can replace it under "style".</summary>
public sealed class UAFTUEStyle
{
    public UAFTUEIntroTexts? intro = new();
    public UAFTUEProgressIntroTexts? progressIntro = new();
    public List<ProgressStageDesc>? progressStageDescs = [];

    [JsonIgnore]
    public UAFTUEIntroTexts? Intro => intro;

    [JsonIgnore]
    public UAFTUEProgressIntroTexts? ProgressIntro => progressIntro;

    [JsonIgnore]
    public IReadOnlyList<ProgressStageDesc>? ProgressStageDescs => progressStageDescs;
}

/// <summary>The intro popup's title, description and the texts of its amount buttons.</summary>
public sealed class UAFTUEIntroTexts
{
    public string popupTitle = "";
    public string popupDesc = "";
    public List<string>? usdAmounts = [];

    [JsonIgnore]
    public string PopupTitle => popupTitle;

    [JsonIgnore]
    public string PopupDesc => popupDesc;

    [JsonIgnore]
    public IReadOnlyList<string>? USDAmounts => usdAmounts;
}

/// <summary>The progress intro that the tutorial strip shows before the bar.</summary>
public sealed class UAFTUEProgressIntroTexts
{
    public string title = "";
    public string subTitle = "";
    public string desc = "";

    [JsonIgnore]
    public string Title => title;

    [JsonIgnore]
    public string SubTitle => subTitle;

    [JsonIgnore]
    public string Desc => desc;
}

/// <summary>One motivational line under the bar, active from a shown fill on.</summary>
public sealed class ProgressStageDesc
{
    public float _minProgressToActivate;
    public string _message = "";
    public string _defaultMessage = "";

    [JsonIgnore]
    public float MinProgressToActivate => _minProgressToActivate;

    [JsonIgnore]
    public string Message => _message;

    [JsonIgnore]
    public string DefaultMessage => _defaultMessage;
}
