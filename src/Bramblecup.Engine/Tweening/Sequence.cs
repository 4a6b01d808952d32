namespace Bramblecup.Engine.Tweening;

/// <summary>Tweens and callbacks on one time line. Fill it before it starts; a tween that is added belongs to it from then on.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _lastAppendTime;

    public Sequence() : base(0) => Ease = Ease.Linear;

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
        return Add(new Entry(start) { Tween = tween }, start + (float)tween.TotalDuration);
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
        _entries.ForEach(entry => entry.Start += seconds);
        _lastAppendTime += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_lastAppendTime = Duration, callback);

    public Sequence InsertCallback(float time, Action callback) => Add(new Entry(time) { Callback = callback }, time);

    public Sequence PrependCallback(Action callback)
    {
        _entries.Insert(0, new Entry(0) { Callback = callback });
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
        _entries.Insert(_entries.FindLastIndex(other => other.Start <= entry.Start) + 1, entry);
        Duration = MathF.Max(Duration, end);
        return this;
    }

    private sealed class Entry(float start)
    {
        public float Start { get; set; } = start;

        public Tween? Tween { get; init; }

        public Action? Callback { get; init; }

        public bool HasCalled { get; set; }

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
