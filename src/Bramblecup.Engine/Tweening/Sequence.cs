namespace Bramblecup.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one time line. Fill it before it starts; a tween that is added belongs to it from then on. Once it has ended
/// it can be made anew and filled again (<see cref="Renew"/>), so that a motion shown again and again keeps its sequence.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];

    /// <summary>The entries of the sequence's runs before this one, kept for it to fill again.</summary>
    private readonly Stack<Entry> _spareEntries = new();

    private float _lastAppendTime;

    public Sequence() : base(0) => Ease = Ease.Linear;

    /// <summary>
    /// Makes a sequence that has been killed or has completed into a new, empty one, exactly as a sequence made now: every setting and
    /// callback as a new one has them, so nothing of its last run reaches the next. Its tweens are no longer its own; those to play
    /// again are made anew and added again.
    /// </summary>
    public Sequence Renew()
    {
        Renew(0);
        Ease = Ease.Linear;
        foreach (Entry entry in _entries)
            _spareEntries.Push(entry.Clear());
        _entries.Clear();
        _lastAppendTime = 0;
        return this;
    }

    /// <summary>Also true when every tween that is still to play has lost its target, as happens when a scene is unloaded.</summary>
    internal override bool HasLostTarget
    {
        get
        {
            bool anyLost = false;
            foreach (Entry entry in _entries)
            {
                if (entry is not { Tween: { IsComplete: false } tween })
                    continue;
                if (!tween.HasLostTarget)
                    return base.HasLostTarget;
                anyLost = true;
            }

            return anyLost || base.HasLostTarget;
        }
    }

    /// <summary>Adds a tween at the end.</summary>
    public Sequence Append(Tween tween) => Insert(_lastAppendTime = Duration, tween);

    /// <summary>Adds a tween beside whatever was appended last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendTime, tween);

    public Sequence Insert(float time, Tween tween)
    {
        tween.LeaveToSequence();
        if (tween.Loops < 0)
            tween.Loops = 1;

        float start = time + tween.Delay;
        return Add(NewEntry(start, tween, null), start + (float)tween.TotalDuration);
    }

    /// <summary>Adds a tween at the start and moves everything else back.</summary>
    public Sequence Prepend(Tween tween) => PrependInterval(tween.Delay + tween.Duration * Math.Max(tween.Loops, 1)).Insert(0, tween);

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendTime = Duration;
        Duration += MathF.Max(seconds, 0);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        foreach (Entry entry in _entries)
            entry.Start += seconds;
        _lastAppendTime += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_lastAppendTime = Duration, callback);

    public Sequence InsertCallback(float time, Action callback) => Add(NewEntry(time, null, callback), time);

    public Sequence PrependCallback(Action callback)
    {
        _entries.Insert(0, NewEntry(0, null, callback));
        return this;
    }

    private protected override void Apply(float progress, bool silently)
    {
        double time = progress >= 1 ? double.PositiveInfinity : progress * Duration;
        if (silently)
        {
            PoseEntries(time);
            return;
        }

        for (int i = 0; i < _entries.Count && IsActive && _entries[i].Start <= time + TimeTolerance; i++)
            _entries[i].PlayTo(time);
    }

    private protected override void RewindParts()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].HasCalled = false;
            _entries[i].Tween?.Rewind();
        }
    }

    private protected override void KillParts() => _entries.ForEach(entry => entry.Tween?.Kill());

    /// <summary>Where tweens share a value the one under way must write last: after those not reached, and after those passed.</summary>
    private void PoseEntries(double time)
    {
        for (int i = _entries.Count - 1; i >= 0 && _entries[i].Start > time; i--)
            _entries[i].Pose(time);
        for (int i = 0; i < _entries.Count && _entries[i].Start <= time; i++)
            _entries[i].Pose(time);
    }

    private Sequence Add(Entry entry, float end)
    {
        // After the last entry that starts no later, as a search from the end finds it.
        int last = _entries.Count - 1;
        while (last >= 0 && !(_entries[last].Start <= entry.Start))
            last--;
        _entries.Insert(last + 1, entry);
        Duration = MathF.Max(Duration, end);
        return this;
    }

    private Entry NewEntry(float start, Tween? tween, Action? callback)
    {
        Entry entry = _spareEntries.TryPop(out Entry? spare) ? spare : new Entry();
        (entry.Start, entry.Tween, entry.Callback, entry.HasCalled) = (start, tween, callback, false);
        return entry;
    }

    private sealed class Entry
    {
        public float Start { get; set; }

        public Tween? Tween { get; set; }

        public Action? Callback { get; set; }

        public bool HasCalled { get; set; }

        public Entry Clear()
        {
            (Tween, Callback) = (null, null);
            return this;
        }

        public void PlayTo(double time)
        {
            if (Tween is { IsComplete: false, IsActive: true })
            {
                Tween.Seek(Math.Max(time - Start, 0));
            }
            else if (Callback is not null && !HasCalled)
            {
                HasCalled = true;
                Guard(Callback);
            }
        }

        public void Pose(double time)
        {
            if (Tween is { HasBegun: true })
                Tween.Pose(time - Start);
        }
    }
}
