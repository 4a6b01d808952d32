namespace Bramblecup.MiniGames.Library;

/// <summary>
/// A mini game's manager with a staged start: its <see cref="Init"/> routine sets it up and ends by calling <see cref="SetManagerReady"/>.
/// The root manager runs the routines of its managers one after another.
/// </summary>
public abstract class MiniBaseManager<T> : MiniSingletonComponent<T> where T : MiniBaseManager<T>
{
    private bool _isReady;

    public abstract IEnumerator Init();

    public virtual void Destroy() { }

    public virtual void Load() { }

    public virtual void Save() { }

    public virtual void SetManagerReady() => _isReady = true;

    public bool IsReady() => _isReady;

    /// <summary>Ends once the manager is ready, then calls the callback; a manager that never gets ready keeps it waiting.</summary>
    public IEnumerator WaitForActivation(Action? callback) => ManagerReadiness.WaitFor(IsReady, callback);
}

/// <summary>The staged manager for objects of a mini game's scene, on the singleton that never creates itself.</summary>
public abstract class MiniGameBaseManager<T> : MiniGameSingletonComponent<T> where T : MiniGameBaseManager<T>
{
    private bool _isReady;

    public abstract IEnumerator Init();

    public virtual void Destroy() { }

    public virtual void Load() { }

    public virtual void Save() { }

    public virtual void SetManagerReady() => _isReady = true;

    public bool IsReady() => _isReady;

    /// <inheritdoc cref="MiniBaseManager{T}.WaitForActivation"/>
    public IEnumerator WaitForActivation(Action? callback) => ManagerReadiness.WaitFor(IsReady, callback);
}

internal static class ManagerReadiness
{
    public static IEnumerator WaitFor(Func<bool> isReady, Action? callback)
    {
        while (!isReady())
            yield return null;
        callback?.Invoke();
    }
}
