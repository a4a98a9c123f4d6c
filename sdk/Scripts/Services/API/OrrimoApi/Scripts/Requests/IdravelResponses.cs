namespace OrrimoApi.Requests.Idravel;

/// <summary>Whether the identity-envelope id is to be used for this user.</summary>
public class IdravelStatusResponse
{
    public bool shouldUseIdravelId;
}

/// <summary>The user's hashed e-mail address in three hashes.</summary>
public class IdravelEmailHashResponse
{
    public string? SHA256;
    public string? SHA1;
    public string? MD5;
}
