namespace Bramblecup.Engine.Tweening;

public abstract partial class Tween
{
    private static readonly Func<float, Vector4> PackFloat = static value => new Vector4(value, 0, 0, 0);
    private static readonly Func<Vector4, float> UnpackFloat = static packed => packed.X;
    private static readonly Func<Vector2, Vector4> PackVector2 = static value => value.AsVector4();
    private static readonly Func<Vector4, Vector2> UnpackVector2 = static packed => packed.AsVector2();
    private static readonly Func<Vector3, Vector4> PackVector3 = static value => value.AsVector4();
    private static readonly Func<Vector4, Vector3> UnpackVector3 = static packed => packed.AsVector3();

    /// <summary>Tweens whatever the getter and setter stand for to an end value.</summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        new(get, set, end, duration, PackFloat, UnpackFloat);

    public static ValueTween<int> To(Func<int> get, Action<int> set, int end, float duration) =>
        new(get, set, end, duration, static value => new Vector4(value, 0, 0, 0), static packed => Mathf.RoundToInt(packed.X));

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new(get, set, end, duration, PackVector2, UnpackVector2);

    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new(get, set, end, duration, PackVector3, UnpackVector3);

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        new(get, set, end, duration, static c => new Vector4(c.R, c.G, c.B, c.A), static v => new Color(v.X, v.Y, v.Z, v.W));

    /// <summary>
    /// Tweens a value of a subject, which is the tween's target, through accessors that take it, so that the tween can be made anew on
    /// another subject. Accessors that capture nothing make it without a closure.
    /// </summary>
    internal static ValueTween<float> To(object subject, Func<object, float> get, Action<object, float> set, float end, float duration) =>
        new(subject, get, set, end, duration, PackFloat, UnpackFloat);

    /// <inheritdoc cref="To(object, Func{object, float}, Action{object, float}, float, float)"/>
    internal static ValueTween<Vector2> To(
        object subject, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 end, float duration) =>
        new(subject, get, set, end, duration, PackVector2, UnpackVector2);

    /// <inheritdoc cref="To(object, Func{object, float}, Action{object, float}, float, float)"/>
    internal static ValueTween<Vector3> To(
        object subject, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration) =>
        new(subject, get, set, end, duration, PackVector3, UnpackVector3);

    /// <summary>Reports a number that runs from one value to another.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> set) => To(() => from, set, to, duration);

    /// <summary>Reports a whole number that counts from one value to another.</summary>
    public static ValueTween<int> Count(int from, int to, float duration, Action<int> set) => To(() => from, set, to, duration);

    /// <summary>Calls back after a delay. Give it a target if it must not outlive a node.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false) =>
        new MotionTween(delay, () => _ => { }).SetUnscaled(unscaled).OnComplete(callback);
}
