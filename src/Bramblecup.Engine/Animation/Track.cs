namespace Bramblecup.Engine.Animation;

/// <summary>One animated value of a clip.</summary>
internal abstract class Track
{
    /// <summary>Notes the value as it is before the clip changes it.</summary>
    public abstract void Remember();

    public abstract void Restore();

    public abstract void Apply(float time);
}

/// <summary>A track over keys in time order. Without a blend it steps from key to key, and leaves the value alone before the first.</summary>
internal sealed class Track<T>(Func<T>? get, Action<T> set, Keyframe<T>[] keys, Func<T, T, float, T>? blend) : Track
{
    private T _remembered = default!;

    public override void Remember()
    {
        if (get is not null)
            _remembered = get();
    }

    public override void Restore()
    {
        if (get is not null)
            set(_remembered);
    }

    public override void Apply(float time)
    {
        int next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;

        if (next > 0 && (blend is null || next == keys.Length))
            set(keys[next - 1].Value);
        else if (next > 0)
            set(Blend(keys[next - 1], keys[next], time));
        else if (blend is not null && keys.Length > 0)
            set(keys[0].Value);
        else
            Restore();
    }

    private T Blend(Keyframe<T> from, Keyframe<T> to, float time) =>
        blend!(from.Value, to.Value, to.Ease.Evaluate(Mathf.InverseLerp(from.Time, to.Time, time)));
}
