namespace OrrimoApi.Requests.Score;

/// <summary>The query of the score webhook; the facade fills the time stamp and the interface level.</summary>
public class ScoreRequest
{
    public string? game_id { get; set; }

    public string? gameVersion { get; set; }

    public string? sdkVersion { get; set; }

    public string? user_id { get; set; }

    public string? taid { get; set; }

    public string? idfv { get; set; }

    public int? score { get; set; }

    public int? amount { get; set; }

    public bool? is_boss { get; set; }

    public bool? is_new_record { get; set; }

    public int? milestone { get; set; }

    public int? apiLevel { get; set; }

    /// <summary>Whole seconds since 1970-01-01 UTC, in decimal.</summary>
    public string? timestamp { get; set; }
}

/// <summary>The score webhook's reply, whose content is not read.</summary>
public class ScoreResponse;
