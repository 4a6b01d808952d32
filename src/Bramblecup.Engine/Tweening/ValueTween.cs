namespace Bramblecup.Engine.Tweening;

/// <summary>A tween of one value from where it is to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, Vector4> _pack;
    private readonly Func<Vector4, T> _unpack;
    private readonly float _durationOrSpeed;
    private Vector4 _start;
    private Vector4 _end;
    private bool _hasStart;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, Vector4> pack, Func<Vector4, T> unpack) : base(duration)
    {
        (_get, _set, _pack, _unpack) = (get, set, pack, unpack);
        _end = pack(end);
        _durationOrSpeed = duration;
    }

    /// <summary>Starts from this value, which is applied at once.</summary>
    public ValueTween<T> From(T start)
    {
        _start = _pack(start);
        _hasStart = true;
        _set(start);
        return this;
    }

    /// <summary>Turns the tween round: it starts from its end value, applied at once, and ends at the present one.</summary>
    public ValueTween<T> From()
    {
        Vector4 present = _pack(_get());
        From(_unpack(IsRelative ? present + _end : _end));
        _end = present;
        IsRelative = false;
        return this;
    }

    /// <summary>Heads for another end value, starting afresh from the present value.</summary>
    /// <param name="end">The new end value.</param>
    /// <param name="restart">False keeps the start value and the time played, so the tween bends towards the new end.</param>
    /// <param name="duration">A new length, if it should change.</param>
    public ValueTween<T> ChangeEndValue(T end, bool restart = true, float? duration = null)
    {
        _end = _pack(end);
        IsRelative = false;
        Duration = duration ?? Duration;
        if (restart && HasBegun)
        {
            _hasStart = false;
            RestartClock();
            Begin();
        }

        return this;
    }

    private protected override void Begin()
    {
        if (!_hasStart)
            _start = _pack(_get());
        if (IsRelative)
            _end += _start;
        if (IsSpeedBased)
            Duration = _durationOrSpeed > 0 ? Vector4.Distance(_start, _end) / _durationOrSpeed : 0;
    }

    private protected override void Apply(float progress, bool silently) =>
        _set(_unpack(progress == 1 ? _end : _start + (_end - _start) * progress));
}
