namespace Bramblecup.Engine.Tweening;

/// <summary>How a tween begins its next loop.</summary>
public enum LoopType
{
    Restart,
    Yoyo,

    /// <summary>Each loop goes on from where the last one ended.</summary>
    Incremental,
}

/// <summary>
/// A change over time. It plays from the next tween update on, reads its start value when its delay is over, and is killed when it
/// completes or its target is destroyed. Even a tween of no length completes in an update, never inside the call that made it.
/// Tweens that end in the same frame do so in the order they were made. <see cref="TweenSettings"/> has the fluent settings.
/// </summary>
public abstract partial class Tween : IWaitable
{
    /// <summary>Frames add up to a hair less than the seconds they stand for.</summary>
    private protected const double TimeTolerance = 1e-5;

    /// <summary>
    /// Room for more tweens than a busy board runs at once (about 60 at the height of a cascade of level 20, 9 in the cafe), made once,
    /// so that tweens coming and going allocate nothing for the list; it grows only past that.
    /// </summary>
    private const int RunningCapacity = 256;

    private static readonly TickList<Tween> Running = new(RunningCapacity);

    private double _elapsed;
    private int _loop;

    static Tween()
    {
        GameLoop.Register(LoopPhase.Tweens, () => Running.ForEach(static tween => tween.Advance()));
        GameLoop.Resetting += Running.Clear;
    }

    /// <summary>While it has a listener, an exception of a tween or of its callbacks goes here in place of the engine log.</summary>
    public static event Action<Exception>? Failed;

    private protected Tween(float duration)
    {
        Duration = MathF.Max(duration, 0);
        Running.Add(this);
    }

    public static int ActiveCount => Running.Count;

    /// <summary>
    /// Makes room for this many running tweens and sequences at once (a sequence is a tween too), so that none of them allocates for
    /// the list; past that the list still grows.
    /// </summary>
    public static void SetCapacity(int tweens, int sequences) => Running.EnsureCapacity(tweens + sequences);

    /// <summary>The length of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>The time played so far, without the delay.</summary>
    public float Elapsed => (float)Math.Clamp(_elapsed - Delay, 0, TotalDuration);

    /// <summary>A factor on the speed of this tween alone.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>What <see cref="KillAllOf"/> knows the tween by.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween has been killed, which completing also does.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPaused { get; internal set; }

    public bool IsPlaying => IsActive && !IsPaused && !IsComplete;

    bool IWaitable.IsDone => !IsActive;

    internal object? Id { get; set; }
    internal float Delay { get; set; }
    internal int Loops { get; set; } = 1;
    internal LoopType LoopType { get; set; }
    internal Ease Ease { get; set; }
    internal float Overshoot { get; set; } = Easing.DefaultOvershoot;
    internal Curve? EaseCurve { get; set; }
    internal bool IsUnscaled { get; set; }
    internal bool IsRelative { get; set; }
    internal bool IsSpeedBased { get; set; }
    internal Action? Started { get; set; }
    internal Action? Updated { get; set; }
    internal Action? LoopCompleted { get; set; }
    internal Action? Completed { get; set; }
    internal Action? Killed { get; set; }
    internal bool HasBegun { get; private set; }

    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : Duration * Loops;

    internal virtual bool HasLostTarget => Target is EngineObject { IsDestroyed: true };

    /// <summary>Kills every tween with this target or id.</summary>
    /// <summary>Kills every tween with this target or id.</summary>
    /// <remarks>Tweens made meanwhile, by the callbacks of those killed, go on.</remarks>
    public static void KillAllOf(object target, bool complete = false) =>
        Running.ForEachPicked((target, complete), static (tween, kill) => tween.Belongs(kill.target), static (tween, kill) => tween.Kill(kill.complete));

    public static void KillAll(bool complete = false) =>
        Running.ForEachPicked(complete, static (_, _) => true, static (tween, complete) => tween.Kill(complete));

    public static bool IsTweening(object target) => Running.Any(target, static (tween, target) => tween.Belongs(target));

    /// <summary>Stops the tween where it is. The kill callback runs, the completion callback only if <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (!IsActive)
            return;

        IsActive = false;
        Running.Remove(this);
        KillParts();
        Guard(Killed);
    }

    /// <summary>
    /// Plays a tween that has been killed or has completed again from its start, with its settings and callbacks, as a new tween made
    /// now would: it reads its start values anew and ends after the tweens made before it. A motion played often can so keep one tween.
    /// </summary>
    public void Replay()
    {
        if (IsActive)
            throw new InvalidOperationException("A tween plays again only once it has ended.");

        (_elapsed, _loop, IsComplete, HasBegun, IsActive) = (0, 0, false, false, true);
        Running.Add(this);
    }

    /// <summary>
    /// Makes a tween that has been killed or has completed into a new one of the same kind, exactly as its maker makes one now: every
    /// setting and callback as a new tween has them, nothing played, and last among the tweens to end in a frame.
    /// </summary>
    private protected void Renew(float duration)
    {
        if (IsActive)
            throw new InvalidOperationException("A tween is made anew only once it has ended.");

        (_elapsed, _loop, Duration, TimeScale, Target, Id) = (0, 0, MathF.Max(duration, 0), 1, null, null);
        (IsComplete, IsPaused, HasBegun) = (false, false, false);
        (Delay, Loops, LoopType, Ease, Overshoot, EaseCurve) = (0, 1, LoopType.Restart, Ease.Unset, Easing.DefaultOvershoot, null);
        (IsUnscaled, IsRelative, IsSpeedBased) = (false, false, false);
        (Started, Updated, LoopCompleted, Completed, Killed) = (null, null, null, null, null);
        IsActive = true;
        Running.Add(this);
    }

    /// <summary>Jumps to the end now, running every callback on the way. An endless tween has no end and goes on.</summary>
    public void Complete()
    {
        if (IsActive && Loops >= 0)
            PlayTo(double.PositiveInfinity);
    }

    /// <summary>A promise that resolves when the tween completes. It stays pending if the tween is killed first.</summary>
    public Promise AsPromise() => IsComplete ? Promise.Resolved() : Promise.FromCallback(resolve => Completed += resolve);

    /// <summary>A task that ends when the tween completes or is killed.</summary>
    public Task AsTask()
    {
        if (!IsActive)
            return Task.CompletedTask;

        var completion = new TaskCompletionSource();
        Killed += completion.SetResult;
        return completion.Task;
    }

    /// <summary>Hands the tween to a sequence, which plays it from then on.</summary>
    internal void LeaveToSequence() => Running.Remove(this);

    /// <summary>Moves forward to a time, running the callbacks that lie on the way.</summary>
    internal void Seek(double time)
    {
        if (!HasBegun)
        {
            HasBegun = true;
            Guard(Started);
            Begin();
        }

        bool isAtEnd = time + TimeTolerance >= TotalDuration;
        int loop = LoopAt(time, isAtEnd);
        while (_loop < loop && IsActive)
        {
            ApplyLoop(_loop, Duration, silently: false);
            Guard(LoopCompleted);
            _loop++;
            if (!IsBackwards(_loop))
                RewindParts();
        }

        if (!IsActive)
            return;

        ApplyLoop(loop, isAtEnd ? Duration : time - loop * Duration, silently: false);
        Guard(Updated);
        if (isAtEnd && IsActive && !IsComplete)
        {
            IsComplete = true;
            Guard(LoopCompleted);
            Guard(Completed);
        }
    }

    /// <summary>Shows the state at a time without running callbacks.</summary>
    internal void Pose(double time)
    {
        bool isAtEnd = time >= TotalDuration;
        int loop = LoopAt(time, isAtEnd);
        ApplyLoop(loop, isAtEnd ? Duration : Math.Max(time, 0) - loop * Duration, silently: true);
    }

    /// <summary>Goes back to the start for another loop of the enclosing sequence, keeping the start value that was read.</summary>
    internal void Rewind()
    {
        _loop = 0;
        IsComplete = false;
        RewindParts();
        if (HasBegun)
            Pose(0);
    }

    /// <summary>Reads the start values.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the state at an eased progress, which may overshoot 0 to 1.</summary>
    private protected abstract void Apply(float progress, bool silently);

    private protected virtual void RewindParts() { }

    private protected virtual void KillParts() { }

    private protected void RestartClock()
    {
        _elapsed = Math.Min(_elapsed, Delay);
        _loop = 0;
    }

    private bool Belongs(object target) => target.Equals(Target) || target.Equals(Id);

    private int LoopAt(double time, bool isAtEnd) => isAtEnd ? Loops - 1 : Duration > 0 ? (int)(Math.Max(time, 0) / Duration) : 0;

    private bool IsBackwards(int loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    private void ApplyLoop(int loop, double timeInLoop, bool silently)
    {
        float t = Duration > 0 ? (float)(timeInLoop / Duration) : 1;
        if (IsBackwards(loop))
            t = 1 - t;

        float progress = EaseCurve?.Evaluate(t * EaseCurve.Duration) ?? Ease.Evaluate(t, Overshoot);
        Apply(LoopType == LoopType.Incremental ? loop + progress : progress, silently || IsBackwards(loop));
    }

    private void Advance()
    {
        if (HasLostTarget)
        {
            Kill();
        }
        else if (!IsPaused)
        {
            _elapsed += (IsUnscaled ? Time.UnscaledDelta : Time.Delta) * TimeScale;
            if (_elapsed + TimeTolerance >= Delay)
                PlayTo(Math.Max(_elapsed - Delay, 0));
        }
    }

    private void PlayTo(double time)
    {
        try
        {
            if (!IsComplete)
                Seek(time);
            if (IsComplete)
                Kill();
        }
        catch (Exception exception)
        {
            Kill();
            Report(exception);
        }
    }

    /// <summary>Runs a callback so that an exception ends only that call.</summary>
    private protected static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            Report(exception);
        }
    }

    private static void Report(Exception exception) => (Failed ?? EngineLog.Exception)(exception);
}
