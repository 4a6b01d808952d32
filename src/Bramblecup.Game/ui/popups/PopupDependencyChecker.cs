namespace Scripts.Popups.Dependency;

/// <summary>Says whether what a popup needs of its scene is ready. It is injected by that scene.</summary>
public interface IPopupDependencyInstance
{
    void Init();

    bool IsDependenciesReady();
}

/// <summary>Tells when a popup can be shown: a fitting scene has a place for it, and that scene's services are ready.</summary>
public sealed class PopupDependencyChecker
{
    private readonly IReadOnlyCollection<string> _sceneNames;
    private readonly Func<IPopupDependencyInstance> _generator;
    private readonly PopupManager _popupManager;
    private (Container Container, IPopupDependencyInstance Instance)? _cached;

    public PopupDependencyChecker(Func<IPopupDependencyInstance> dependencyInstanceGenerator, PopupManager popupManager)
        : this([], dependencyInstanceGenerator, popupManager)
    {
    }

    public PopupDependencyChecker(string sceneName, Func<IPopupDependencyInstance> dependencyInstanceGenerator, PopupManager popupManager)
        : this([sceneName], dependencyInstanceGenerator, popupManager)
    {
    }

    /// <summary>With no scene names, any scene fits.</summary>
    public PopupDependencyChecker(
        IReadOnlyCollection<string>? sceneNames, Func<IPopupDependencyInstance> dependencyInstanceGenerator, PopupManager popupManager)
    {
        ArgumentNullException.ThrowIfNull(dependencyInstanceGenerator);
        ArgumentNullException.ThrowIfNull(popupManager);
        (_sceneNames, _generator, _popupManager) = (sceneNames ?? [], dependencyInstanceGenerator, popupManager);
    }

    public bool IsReady()
    {
        if (_popupManager.DefaultContainer?.Scene is not { IsLoaded: true, Container: { } container } scene
            || (_sceneNames.Count > 0 && !_sceneNames.Contains(scene.Name)))
        {
            ResetInstance();
            return false;
        }

        if (_cached?.Container != container)
        {
            IPopupDependencyInstance instance = container.Inject(_generator());
            instance.Init();
            _cached = (container, instance);
        }

        return _cached!.Value.Instance.IsDependenciesReady();
    }

    public void ResetInstance() => _cached = null;

    public Task GetReadyWaiter(CancellationToken cancellation = default) => Wait.AsTask(Wait.Until(IsReady), cancellation);
}
