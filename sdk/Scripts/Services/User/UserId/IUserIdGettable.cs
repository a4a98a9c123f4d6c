namespace MoltKit.UserId;

/// <summary>One device identifier, asked of the identifier plugin and answered later.</summary>
public interface IUserIdGettable
{
    string Value { get; }

    /// <summary>The last request has been answered, well or not.</summary>
    bool IsDone { get; }

    /// <summary>A usable value is held.</summary>
    bool IsSet { get; }

    void Retrieve();

    void Dispose();
}
