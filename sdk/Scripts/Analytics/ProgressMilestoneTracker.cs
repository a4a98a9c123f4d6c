namespace OrrimoSDK;

/// <summary>
/// Reports each percent milestone of a progress once, also across runs: bit i of a stored mask says that milestone i
/// was reported. At most the first 64 milestones count.
/// </summary>
public abstract class ProgressMilestoneTracker
{
    public const int MaxMilestones = 64;
    public const float ProgressScale = 100f;

    readonly int[] _milestones;
    readonly PlayerPrefsCachedVariableLong _mask;

    protected ProgressMilestoneTracker(int[]? milestones, string maskKey)
    {
        _milestones = milestones ?? [];
        _mask = new PlayerPrefsCachedVariableLong(maskKey, 0);
    }

    /// <summary>Reports, in array order, every milestone not yet reported that the progress (1 = complete) has reached.</summary>
    public void Track(float progress)
    {
        if (_milestones.Length == 0)
            return;

        int count = Math.Min(_milestones.Length, MaxMilestones);
        ulong all = count == MaxMilestones ? ulong.MaxValue : (1UL << count) - 1;
        ulong before = (ulong)_mask.Value;
        ulong mask = before;
        float percent = progress * ProgressScale;
        for (int i = 0; i < count && mask != all; i++)
        {
            ulong bit = 1UL << i;
            if ((mask & bit) != 0 || percent < _milestones[i])
                continue;

            OnMilestoneCrossed(_milestones[i]);
            mask |= bit;
        }

        if (mask != before)
            _mask.Set((long)mask);
    }

    /// <summary>Forgets every report, so that each milestone can be reported again.</summary>
    public void ResetMask() => _mask.Set(0);

    protected abstract void OnMilestoneCrossed(int milestone);
}
