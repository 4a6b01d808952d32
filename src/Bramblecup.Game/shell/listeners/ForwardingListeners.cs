using Vexmoor.NotificationModule;

namespace Bramblecup.Shell;

/// <summary>Logs the local notifications that were delivered or tapped.</summary>
public sealed class NotificationListener(SignalBus signalBus) : IInitializable, IDisposable
{
    public void Initialize()
    {
        signalBus.Subscribe<NotificationReceivedSignal>(OnReceived);
        signalBus.Subscribe<NotificationClickedSignal>(OnClicked);
    }

    public void Dispose()
    {
        signalBus.Unsubscribe<NotificationReceivedSignal>(OnReceived);
        signalBus.Unsubscribe<NotificationClickedSignal>(OnClicked);
    }

    private static void OnReceived(NotificationReceivedSignal signal) =>
        LogManager.LogAction(LogConstants.NOTIFICATION_RECEIVED, signal.NotificationId);

    private static void OnClicked(NotificationClickedSignal signal) =>
        LogManager.LogAction(LogConstants.NOTIFICATION_CLICKED, signal.Notification.Id);
}

/// <summary>Names the topmost popup in the crash report.</summary>
public sealed class PopupListener(SignalBus signalBus) : IInitializable, IDisposable
{
    public void Initialize() => signalBus.Subscribe<PopupStateChangeSignal>(OnPopupStateChanged);

    public void Dispose() => signalBus.Unsubscribe<PopupStateChangeSignal>(OnPopupStateChanged);

    private static void OnPopupStateChanged(PopupStateChangeSignal signal) =>
        CrashlyticsWrapper.SetKeyValue("Popup", signal.PopupData?.PrefabName ?? "None");
}

/// <summary>Drops the cached popup templates of a scene that is left, and readies those that the cafe opens first.</summary>
public sealed class SceneChangeListener(PopupPrefabManager popupTemplates) : IInitializable, IDisposable
{
    private static readonly string[] MainScenePopups = ["LevelEnterPopup", "TasksPopup"];

    public void Initialize() => SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;

    public void Dispose() => SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (previous.Name is SceneNames.Main or SceneNames.Match3)
            popupTemplates.ClearLoadedPopups();

        if (next.Name == SceneNames.Main)
            MainScenePopups.ForEach(name => popupTemplates.LoadPrefabAsync(name));
    }
}

/// <summary>Keeps the map's items from reacting to touches while a cutscene plays. It belongs to the main scene.</summary>
public sealed class ItemInteractionCutsceneListener(SignalBus signalBus, ItemInteractionManager itemInteraction) : IInitializable, IDisposable
{
    public void Initialize() => signalBus.Subscribe<CutsceneSignal>(OnCutscene);

    public void Dispose() => signalBus.Unsubscribe<CutsceneSignal>(OnCutscene);

    private void OnCutscene(CutsceneSignal signal)
    {
        if (signal.IsStarted)
            itemInteraction.AddLock(ItemInteractionManager.CutsceneLock);
        else
            itemInteraction.RemoveLock(ItemInteractionManager.CutsceneLock);
    }
}
