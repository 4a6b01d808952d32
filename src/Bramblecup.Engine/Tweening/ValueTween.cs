namespace Bramblecup.Engine.Tweening;

/// <summary>A tween of one value from where it is to an end value.</summary>
/// <remarks>
/// One made for a subject reads and writes the value through that subject, which is also its target, and can be made anew on another
/// subject or towards another value once it has ended (<see cref="Renew"/>), so that a motion shown again and again keeps its tweens.
/// </remarks>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly Func<object, T>? _getOf;
    private readonly Action<object, T>? _setOf;
    private readonly Func<T, Vector4> _pack;
    private readonly Func<Vector4, T> _unpack;
    private object? _subject;
    private float _durationOrSpeed;
    private Vector4 _start;
    private Vector4 _end;
    private bool _hasStart;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, Vector4> pack, Func<Vector4, T> unpack) : base(duration)
    {
        (_get, _set, _pack, _unpack) = (get, set, pack, unpack);
        _end = pack(end);
        _durationOrSpeed = duration;
    }

    internal ValueTween(
        object subject, Func<object, T> get, Action<object, T> set, T end, float duration, Func<T, Vector4> pack, Func<Vector4, T> unpack)
        : base(duration)
    {
        (_getOf, _setOf, _pack, _unpack) = (get, set, pack, unpack);
        (_subject, Target) = (subject, subject);
        _end = pack(end);
        _durationOrSpeed = duration;
    }

    /// <summary>
    /// Makes a tween made for a subject that has been killed or has completed into a new one, exactly as its maker would make it now
    /// for <paramref name="subject"/> (which must be of the kind it was made for, a node for a node's tween), and plays it from the next
    /// update: its target is the subject, and every other setting and callback is as a new tween has them, so nothing of its last run
    /// reaches the next. A tween in a sequence is made anew with its sequence and added to it again.
    /// </summary>
    public ValueTween<T> Renew(object subject, T end, float duration)
    {
        if (_getOf is null)
            throw new InvalidOperationException("Only a tween made for a subject can be made anew.");
        if (subject.GetType() != _subject!.GetType())
            throw new ArgumentException("A tween is made anew only for a subject of the kind it was made for.", nameof(subject));

        Renew(duration);
        (_subject, Target) = (subject, subject);
        (_end, _start, _hasStart, _durationOrSpeed) = (_pack(end), default, false, duration);
        return this;
    }

    /// <summary>Starts from this value, which is applied at once.</summary>
    public ValueTween<T> From(T start)
    {
        _start = _pack(start);
        _hasStart = true;
        Write(start);
        return this;
    }

    /// <summary>Turns the tween round: it starts from its end value, applied at once, and ends at the present one.</summary>
    public ValueTween<T> From()
    {
        Vector4 present = _pack(Read());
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
            _start = _pack(Read());
        if (IsRelative)
            _end += _start;
        if (IsSpeedBased)
            Duration = _durationOrSpeed > 0 ? Vector4.Distance(_start, _end) / _durationOrSpeed : 0;
    }

    private protected override void Apply(float progress, bool silently) =>
        Write(_unpack(progress == 1 ? _end : _start + (_end - _start) * progress));

    private T Read() => _getOf is null ? _get!() : _getOf(_subject!);

    private void Write(T value)
    {
        if (_setOf is null)
            _set!(value);
        else
            _setOf(_subject!, value);
    }
}
