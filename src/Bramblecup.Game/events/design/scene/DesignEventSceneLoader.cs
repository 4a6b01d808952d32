namespace Loaders;

/// <summary>
/// Brings up the design event's scene: waits for its services, loads the content's area from its bundle, places the task buttons,
/// reports the scene ready, and once the curtain has opened plays the run's start dialog on the first visit. An area that does not
/// come is logged and the player goes back to the cafe rather than waiting before a closed curtain; a plan that does not come is
/// logged and the scene opens without its picture.
/// </summary>
public sealed class DesignEventSceneLoader : Component
{
    public const string QueueLockKey = "DesignEventSceneLoader";
    public const string StartDialogLockKey = "DesignEventStartDialog";
    private const float AreaPatienceSeconds = 30;
    private const int StreakCheckPriority = 5;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly DialogManager _dialogManager = null!;
    [Inject] private readonly Bramblecup.Content.AtlasManager _atlasManager = null!;
    [Inject] private readonly FPSLimitManager _fpsLimitManager = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalytics = null!;
    [Inject] private readonly EventAreaPrefabManager _eventAreaPrefabManager = null!;
    [Inject] private readonly EventAreaLoader _eventAreaLoader = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventItemManager _itemManager = null!;
    [Inject] private readonly DesignEventFlowManager _flowManager = null!;
    [Inject] private readonly DesignEventQuestManager _questManager = null!;
    [Inject] private readonly DesignEventSkinManager _skinManager = null!;
    [Inject] private readonly Bramblecup.Events.WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly Match3.StreakManager _streakManager = null!;

    public DesignEventComponent? Area { get; private set; }

    public Bramblecup.DesignEvent.DesignEventSceneUIHandler? UIHandler { get; set; }

    public Bramblecup.DesignEvent.DesignEventBlueprintComponent? Blueprint { get; set; }

    protected override IEnumerator OnStartRoutine()
    {
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinish);
        _popupManager.AddQueueLock(QueueLockKey);
        Application.TargetFrameRate = _fpsLimitManager.GetFPSLimit();
        yield return Wait.Until(() => _itemManager.IsReady() && _questManager.IsReady() && _flowManager.IsReady() && _skinManager.IsReady()
            && _eventAreaPrefabManager.IsReady() && _atlasManager.IsReady());

        int id = _designEventManager.GetDesignEventIdToLoad();
        bool blueprintLoaded = UIHandler is null;
        UIHandler?.LoadBlueprint(id, () => blueprintLoaded = true);
        bool answered = false;
        _eventAreaPrefabManager.GetEventAreaPrefabAsync(DesignEventSceneLoadHelper.BundleOf(id), DesignEventNames.AreaTemplate(id), template =>
        {
            answered = true;
            if (template is null)
                return;
            var area = _eventAreaLoader.LoadArea(template) as DesignEventComponent;
            if (area is null)
                return;
            Area = area;
            area.PrepeareSprites(_atlasManager);
            area.Initialize(_itemManager, _skinManager);
            _flowManager.SetArea(area);
            _flowManager.SetBlueprint(Blueprint);
            _flowManager.SetTaskUICanvas(area.GetTaskUICanvas());
            area.SetOnTouch(Blueprint, _itemManager);
            UIHandler?.PrepareScene();
            CreateTaskUIs(area);
            area.SetOnOffItems(_questManager, _designEventManager);
            _flowManager.ToggleActiveItemUIs(false);
        });
        float waited = 0;
        while (!answered && waited < AreaPatienceSeconds)
        {
            waited += Time.UnscaledDelta;
            yield return null;
        }

        if (Area is null)
        {
            LogManager.sendLogErrorEvent("Design event area could not be loaded!", extra: new LogExtra { ["designEventId"] = id });
            ReleaseQueueLock();
            yield return EventSceneExit.BackToCafe(_signalBus, _loadingManager);
            yield break;
        }

        float planWaited = 0;
        while (!blueprintLoaded && planWaited < AreaPatienceSeconds)
        {
            planWaited += Time.UnscaledDelta;
            yield return null;
        }

        // A plan that does not come only costs its picture, so the scene opens without it rather than stay behind the curtain.
        if (!blueprintLoaded)
            LogManager.sendLogWarningEvent("Design event blueprint could not be loaded!", extra: new LogExtra { ["designEventId"] = id });

        yield return Wait.While(() => _atlasManager.GetLoadingAtlasCount() > 0);
        yield return Wait.Frames(2);
        _signalBus.Fire<SceneReadySignal>();
        _sessionAnalytics.EnterScreen(ScreenNames.Design);
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinish);
        ReleaseQueueLock();

        // A scene left before its first plan has closed must not keep the queue shut behind it.
        if (_popupManager?.HasQueueLock(StartDialogLockKey) == true)
            _popupManager.RemoveQueueLock(StartDialogLockKey);
        base.OnDestroy();
    }

    /// <summary>A button for every task whose item stands in the area, shown while its task is open; none for a finished run.</summary>
    private void CreateTaskUIs(DesignEventComponent area)
    {
        if (_designEventManager.IsEventLoadedReadOnly() || area.GetTaskUICanvas() is not { } canvas || area.Camera is not { } camera)
            return;

        var template = Templates.Load<DesignEventTaskUI>(DesignEventTaskUI.TemplatePath);
        canvas.DestroyChildren();
        foreach (var quest in _questManager.GetQuests())
        {
            var item = area.GetItemComponent(quest.OnItem) ?? area.GetItemComponent(quest.OffItem);
            if (item?.Item is not { } data)
                continue;
            var button = template.Instantiate(canvas);
            button.Node.Position = camera.WorldToScreenPoint(area.TaskPosition(data.Id)) with { Z = 0 };
            item.TaskUI = button;
            item.Quest = quest;
            button.Initialize(quest);
            bool active = _questManager.IsQuestActive(quest.Id);
            button.SetActive(active);
            if (active)
                _flowManager.AddToActiveTaskItems(item);
        }
    }

    private void OnLoadingSceneAnimationFinish()
    {
        // A weekly event that ended or began while the player was in a level from here is told here, not only back in the cafe, which
        // looked at them last. It is looked at once the curtain is open: what it queued while the scene loaded would go with the
        // switch's emptied queue. Come from the cafe, the events were looked at a moment ago, and a second look would put the weekly
        // event's popup, already offered there, over the scene's start dialog.
        bool isBackFromLevel = _loadingManager.LastUniqueScene == SceneNames.Match3;
        if (isBackFromLevel)
            _weeklyEventManager.CheckEvents(true, false);
        ReleaseQueueLock();
        _temporaryDataBuffer.ClearBuffer("NextLevelConsecutivePlayCountBuffer");
        if (_designEventManager.IsEventLoadedReadOnly() || _designEventManager.HasStatus(DesignEventStatus.StartDialogPlayed))
        {
            _flowManager.ToggleActiveItemUIs(true);
        }
        else
        {
            _popupManager.AddQueueLock(StartDialogLockKey);
            UIHandler?.OnCutsceneStarted();
            _signalBus.Fire(new HudDisplaySignal(QueueLockKey) { ShowAll = true, NoInteraction = true });
            var run = _designEventManager.CurrentOldUnlockEvent ?? _designEventManager.CurrentDesignEventData;
            _dialogManager.StartDialog(run?.StartDialog ?? "", false).Finally(() =>
            {
                _designEventManager.AddEventStatus(DesignEventStatus.StartDialogPlayed);
                // The plan opens by itself; the task buttons and the tutorial are there once it closes. The display and the queue
                // wait for the plan, so that no popup comes over it.
                _flowManager.ToggleActiveItemUIs(true);
                _flowManager.OpenBlueprint().Finally(() =>
                {
                    UIHandler?.OnCutsceneFinished();
                    _signalBus.Fire(new HudDisplaySignal(QueueLockKey) { ShowAll = true, NoInteraction = false });
                    _popupManager.RemoveQueueLock(StartDialogLockKey);
                });
                _signalBus.Fire(new DesignEventFirstDialogCompleteSignal());
            });
        }

        // The offer is for the run being played; a finished run looked back at is not sold to.
        if (_designEventManager.IsOfferAvailable() && isBackFromLevel && !_designEventManager.OfferPopupShown
            && !_designEventManager.IsEventLoadedReadOnly())
        {
            _popupManager.Queue(new PopupData(nameof(DesignEventOfferPopup), DesignEventOfferPopup.QueuePriority));
        }

        // A player who has reached the streak and not met it yet is shown the next level's screen from here as from the cafe.
        _streakManager.CheckStreakAvailability(StreakCheckPriority);
    }

    private void ReleaseQueueLock()
    {
        if (_popupManager?.HasQueueLock(QueueLockKey) == true)
            _popupManager.RemoveQueueLock(QueueLockKey);
    }
}
