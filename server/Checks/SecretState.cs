namespace Drelling.Server;

/// <summary>What the journal and the logs keep of a secret instead of its value.</summary>
enum SecretState
{
    Absent,
    Matched,
    Refused,
}
