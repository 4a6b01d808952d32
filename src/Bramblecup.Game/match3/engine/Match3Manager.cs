namespace Match3;

/// <summary>
/// Base of the per-level managers. One component of each kind sits in the match-3 scene and is reached through <see cref="Instance"/>
/// from the moment it wakes until it is destroyed. A manager that overrides the two life-cycle hooks must call them on the base.
/// </summary>
public abstract class Match3Manager<T> : Component, IMatch3Manager where T : Match3Manager<T>
{
    /// <summary>The scene's manager. Null outside the match-3 scene, so code that also runs elsewhere tests it.</summary>
    public static T Instance { get; set; } = null!;

    public virtual void Init(LevelModel levelModel)
    {
    }

    public virtual void Clear()
    {
    }

    protected override void OnCreate() => Instance = (T)this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null!;
    }
}
