namespace Bramblecup.Engine.Animation;

/// <summary>
/// Tracks and events over a length of time. A template builds a clip for the very nodes it has just made, so a missing child or handler
/// is a compile error. Positions are offsets from the anchors in local space, which for a plain node is its local position.
/// </summary>
/// <example><c>new AnimationClip("Destroy", 0.4f).Scale(body, (0, 1), (0.1f, 1.2f), (0.4f, 0, Ease.InBack)).At(0.4f, view.OnGone)</c></example>
public sealed class AnimationClip(string name, float length = 0)
{
    private readonly List<Track> _tracks = [];
    private readonly List<ClipEvent> _events = [];

    public string Name => name;

    /// <summary>The length in seconds. A key or event beyond it makes the clip longer.</summary>
    public float Length { get; private set; } = length;

    public bool IsLooping { get; private set; }

    internal IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip Looping(bool looping = true)
    {
        IsLooping = looping;
        return this;
    }

    /// <summary>Calls a handler when play passes this time. Events at one time fire in the order they were added.</summary>
    public AnimationClip At(float time, Action handler)
    {
        _events.Insert(_events.FindLastIndex(other => other.Time <= time) + 1, new ClipEvent(time, handler));
        Length = MathF.Max(Length, time);
        return this;
    }

    /// <summary>Calls a handler at the clip's length as it is now.</summary>
    public AnimationClip AtEnd(Action handler) => At(Length, handler);

    public AnimationClip Move(Node node, params Keyframe<Vector2>[] keys) =>
        Add(() => node.AnchoredPosition, value => node.AnchoredPosition = value, keys, Vector2.Lerp);

    public AnimationClip Move(Node node, params Keyframe<Vector3>[] keys) =>
        Add(() => node.LocalPosition, value => node.LocalPosition = value, keys, Vector3.Lerp);

    public AnimationClip MoveX(Node node, params Keyframe<float>[] keys) =>
        Drive(() => node.AnchoredPosition.X, x => node.AnchoredPosition = node.AnchoredPosition.WithX(x), keys);

    public AnimationClip MoveY(Node node, params Keyframe<float>[] keys) =>
        Drive(() => node.AnchoredPosition.Y, y => node.AnchoredPosition = node.AnchoredPosition.WithY(y), keys);

    /// <summary>Moves by offsets from where the node is while the clip is being built.</summary>
    public AnimationClip Shift(Node node, params Keyframe<Vector2>[] keys) =>
        Move(node, [.. keys.Select(key => key with { Value = node.AnchoredPosition + key.Value })]);

    public AnimationClip Scale(Node node, params Keyframe<float>[] keys) =>
        Scale(node, [.. keys.Select(key => new Keyframe<Vector2>(key.Time, new Vector2(key.Value), key.Ease))]);

    public AnimationClip Scale(Node node, params Keyframe<Vector2>[] keys) =>
        Add(() => node.LocalScale.ToVector2(), value => node.LocalScale = new Vector3(value, node.LocalScale.Z), keys, Vector2.Lerp);

    public AnimationClip ScaleX(Node node, params Keyframe<float>[] keys) =>
        Drive(() => node.LocalScale.X, x => node.LocalScale = node.LocalScale.WithX(x), keys);

    public AnimationClip ScaleY(Node node, params Keyframe<float>[] keys) =>
        Drive(() => node.LocalScale.Y, y => node.LocalScale = node.LocalScale.WithY(y), keys);

    /// <summary>Turns about z, in degrees anticlockwise.</summary>
    public AnimationClip Turn(Node node, params Keyframe<float>[] keys) => Drive(() => node.Angle, angle => node.Angle = angle, keys);

    public AnimationClip Fade(IFadeable target, params Keyframe<float>[] keys) => Drive(() => target.Alpha, alpha => target.Alpha = alpha, keys);

    public AnimationClip Tint(ITintable target, params Keyframe<Color>[] keys) =>
        Add(() => target.Color, color => target.Color = color, keys, Color.LerpUnclamped);

    /// <summary>Switches a node on and off.</summary>
    public AnimationClip Switch(Node node, params Keyframe<bool>[] keys) => Steps(() => node.ActiveSelf, node.SetActive, keys);

    /// <summary>Steps any value, such as a renderer's sprite, from key to key.</summary>
    public AnimationClip Steps<T>(Func<T> get, Action<T> set, params Keyframe<T>[] keys) => Add(get, set, keys, null);

    /// <summary>Shows the values one after another, evenly spread over the clip's length.</summary>
    public AnimationClip Flipbook<T>(Func<T> get, Action<T> set, IReadOnlyList<T> frames) =>
        Steps(get, set, [.. frames.Select((frame, i) => new Keyframe<T>(Length * i / frames.Count, frame))]);

    /// <summary>Drives any number, such as a script's field.</summary>
    public AnimationClip Drive(Func<float> get, Action<float> set, params Keyframe<float>[] keys) => Add(get, set, keys, Mathf.LerpUnclamped);

    /// <summary>Drives a number that need not be put back when another state plays.</summary>
    public AnimationClip Drive(Action<float> set, params Keyframe<float>[] keys) => Add(null, set, keys, Mathf.LerpUnclamped);

    /// <summary>Poses the nodes as they are at a time, without firing events.</summary>
    public void Sample(float time)
    {
        foreach (Track track in _tracks)
            track.Apply(time);
    }

    /// <inheritdoc cref="AnimatorState.Then"/>
    public AnimatorState Then(string state, Func<Animator, bool>? condition = null) => new AnimatorState(this).Then(state, condition);

    /// <inheritdoc cref="AnimatorState.OnTrigger"/>
    public AnimatorState OnTrigger(string? trigger = null) => new AnimatorState(this).OnTrigger(trigger);

    /// <inheritdoc cref="AnimatorState.When"/>
    public AnimatorState When(Func<Animator, bool> condition) => new AnimatorState(this).When(condition);

    /// <inheritdoc cref="AnimatorState.To"/>
    public AnimatorState To(string state, Func<Animator, bool> condition) => new AnimatorState(this).To(state, condition);

    internal void RememberPose() => _tracks.ForEach(static track => track.Remember());

    internal void RestorePose() => _tracks.ForEach(static track => track.Restore());

    private AnimationClip Add<T>(Func<T>? get, Action<T> set, Keyframe<T>[] keys, Func<T, T, float, T>? blend)
    {
        var track = new Track<T>(get, set, keys, blend);
        track.Remember();
        _tracks.Add(track);
        if (keys.Length > 0)
            Length = MathF.Max(Length, keys[^1].Time);
        return this;
    }
}

/// <summary>A call that a clip makes at a time.</summary>
internal readonly record struct ClipEvent(float Time, Action Handler);
