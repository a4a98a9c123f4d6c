namespace OrrimoSDK;

/// <summary>
/// Named checkers that each say whether something of the SDK holds the game right now (a panel, the loading cover, a
/// native popup, a widget being dragged). The game's bridge asks <see cref="ShouldPause"/> every frame, so the
/// answer allocates nothing while it stays false and stops at the first checker that blocks. Main thread only.
/// </summary>
public sealed class GameplayPauseTracker : DataAsset
{
    const string UnknownName = "Unknown";

    readonly List<(string Name, Func<bool> Checker)> _checkers = [];
    bool _lastShouldPause;
    readonly OVLogger _logger = new("GameplayPauseTracker");

    /// <summary>True when at least one checker blocks now; the later checkers are not asked.</summary>
    public bool ShouldPause
    {
        get
        {
            bool blocked = false;
            foreach ((string _, Func<bool> checker) in _checkers)
            {
                if (checker())
                {
                    blocked = true;
                    break;
                }
            }

            if (!blocked)
            {
                _lastShouldPause = false;
                return false;
            }

            if (!_lastShouldPause)
            {
                _lastShouldPause = true;
                _logger.Log("Gameplay paused by: " + string.Join(", ", GetActiveBlockerNames()));
            }

            return true;
        }
    }

    public int CheckerCount => _checkers.Count;

    public void AddChecker(string? name, Func<bool>? checker)
    {
        if (checker is null)
            return;

        _checkers.Add((name ?? UnknownName, checker));
    }

    /// <summary>Adds the checker under its own method's name.</summary>
    public void AddChecker(Func<bool>? checker)
    {
        if (checker is null)
            return;

        string name = checker.Method.Name;
        AddChecker(string.IsNullOrEmpty(name) ? UnknownName : name, checker);
    }

    /// <summary>Removes every entry of the same method on the same object, whatever its name.</summary>
    public void RemoveChecker(Func<bool>? checker)
    {
        if (checker is null)
            return;

        _checkers.RemoveAll(entry => entry.Checker.Equals(checker));
    }

    public List<string> GetActiveBlockerNames()
    {
        var names = new List<string>();
        foreach ((string name, Func<bool> checker) in _checkers)
        {
            if (checker())
                names.Add(name);
        }

        return names;
    }

    public List<(string Name, bool IsBlocking)> GetAllCheckersStatus()
    {
        var status = new List<(string Name, bool IsBlocking)>(_checkers.Count);
        foreach ((string name, Func<bool> checker) in _checkers)
            status.Add((name, checker()));
        return status;
    }

    protected override void OnEnabled()
    {
        _checkers.Clear();
        _lastShouldPause = false;
    }
}
