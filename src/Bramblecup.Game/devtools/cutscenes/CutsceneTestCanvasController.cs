using Bramblecup.Content;
using Bramblecup.Meta;
using Match3Editor;
using Vexmoor.AssetBundleModule;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// The canvas of the cutscene test scene: it loads every area restored, then plays a cutscene by name from the local table or from the
/// content service, ends the one running, and sends every loaded cutscene record to the service.
/// </summary>
public sealed class CutsceneTestCanvasController : Component
{
    public const string DuplicateIds = "Cutscene data has duplicate ids.";
    public const string CannotFinish = "Cutscene cannot finish with current requirements.";

    [Inject] private readonly AreaLoader _areaLoader = null!;
    [Inject] private readonly AreaPrefabManager _areaPrefabManager = null!;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly AtlasManager _atlasManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly CharacterManager _characterManager = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;
    [Inject] private readonly ExtendedQuestManager _storyManager = null!;
    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;
    [Inject] private readonly IdleManager _idleManager = null!;
    [Inject] private readonly VisitManager _visitManager = null!;
    [Inject] private readonly IsometricCameraController _isometricCameraController = null!;
    [Inject] private readonly ItemInteractionManager _itemInteractionManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LocatorLoader _locatorLoader = null!;
    [Inject] private readonly CutsceneDefaultCamera _cutsceneDefaultCamera = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    private CmsCutsceneClient _cmsCutsceneClient = null!;

    /// <summary>A field took this frame's Enter, so it is not the clipboard's.</summary>
    private bool _isEnterTaken;

    public TextField cutsceneNameEnter { get; private set; } = null!;

    public KitButton playLocalCutsceneButton { get; private set; } = null!;

    public KitButton reloadSceneButton { get; private set; } = null!;

    public CutsceneTestSceneQuestNav cutsceneTestSceneQuestNav { get; private set; } = null!;

    /// <summary>The story quest that the map and the quests are brought to.</summary>
    public TextField questId { get; private set; } = null!;

    public KitButton playServerCutsceneButton { get; private set; } = null!;

    public KitButton playRawButton { get; private set; } = null!;

    public Node Controls { get; private set; } = null!;

    /// <summary>The id of the map item to find.</summary>
    public TextField searchBar { get; private set; } = null!;

    /// <summary>The areas, numbers separated by commas, that the next skin goes to.</summary>
    public TextField areaNum { get; private set; } = null!;

    public Node ItemInfoBackground { get; private set; } = null!;

    public Label ItemID { get; private set; } = null!;
    public Label AreaNo { get; private set; } = null!;
    public Label TempName { get; private set; } = null!;
    public Label Price { get; private set; } = null!;
    public Label Skinnable { get; private set; } = null!;
    public Label AnimateAppear { get; private set; } = null!;
    public Label AnimateTap { get; private set; } = null!;
    public Label Type { get; private set; } = null!;

    /// <summary>Whether the named places of the areas show as pins.</summary>
    public bool areLocatorsOn { get; private set; }

    /// <summary>Whether a cutscene that does not zoom the camera itself starts with the usual zoom.</summary>
    public Toggle defaultZoomToggle { get; private set; } = null!;

    /// <summary>Whether the scenes before and after a quest come from the local table rather than from the content service.</summary>
    public Toggle workLocalToggle { get; private set; } = null!;

    public CutsceneTestSitLocatorPreviewController sitLocatorPreview { get; private set; } = null!;

    /// <summary>The skin that the skin buttons put on next: 0, 1, 2 and round again.</summary>
    public int activeSkinIndex { get; private set; }

    public Label Status { get; private set; } = null!;

    /// <summary>Whether every area is loaded and prepared.</summary>
    public bool IsReady { get; private set; }

    public static Node Build()
    {
        var canvas = new CutsceneTestCanvasController();
        KitButton Action(string key, string name, Action action)
        {
            var button = TextButton(Tone.Neutral, key).Sized(230, 70).Named(name).OnClick(action);
            button.Caption!.Label.Style = Styles.Outlined.At(28).OneLine();
            return button;
        }
        TextField Field(string key, int length, string name, float width)
        {
            var field = InputBox(key, length).Named(name).Sized(width, 70);
            field.Label.Style = field.Label.Style.At(30);
            field.Node.FindDescendant("TextArea")?.Stretch(new Padding(14, 12, 14, 8));
            return field;
        }
        canvas.cutsceneNameEnter = Field("ui.cutscenetest.name", 40, "CutsceneNameEnter", 320);
        canvas.playLocalCutsceneButton = Action("ui.cutscenetest.playlocal", "PlayLocalCutsceneButton", canvas.OnClickPlayCutscnene);
        canvas.playServerCutsceneButton = Action("ui.cutscenetest.playserver", "PlayServerCutsceneButton", canvas.OnClickPlayServer);
        canvas.questId = Field("ui.cutscenetest.quest", 8, "QuestIdInput", 200);
        canvas.cutsceneTestSceneQuestNav = CutsceneTestSceneQuestNav.Build(canvas);
        canvas.searchBar = Field("ui.cutscenetest.itemid", 8, "SearchBar", 200);
        canvas.areaNum = Field("ui.cutscenetest.areanums", 30, "AreaNumInput", 240);
        Label Info(string name) => Plain("", Styles.Light.At(24).Left()).Named(name).Wide(420);
        (canvas.ItemID, canvas.AreaNo, canvas.TempName, canvas.Price) = (Info("ItemID"), Info("AreaNo"), Info("TempName"), Info("Price"));
        (canvas.Skinnable, canvas.AnimateAppear, canvas.AnimateTap, canvas.Type) = (Info("Skinnable"), Info("AnimateAppear"), Info("AnimateTap"), Info("Type"));
        canvas.ItemInfoBackground = Column(canvas.ItemID, canvas.AreaNo, canvas.TempName, canvas.Price, canvas.Skinnable, canvas.AnimateAppear,
            canvas.AnimateTap, canvas.Type).Named("ItemInfoBackground").Gap(2).Padded(10).With(new Image { Color = new Color(0, 0, 0, 0.55f) });
        canvas.ItemInfoBackground.SetActive(false);
        canvas.defaultZoomToggle = Checkbox(isOn: true).Named("DefaultZoomToggle");
        canvas.defaultZoomToggle.Changed += isOn => canvas._cutsceneDefaultCamera.isCutsceneTesterToggleOn = isOn;
        canvas.workLocalToggle = Checkbox(isOn: true).Named("WorkLocalToggle");
        canvas.sitLocatorPreview = CutsceneTestSitLocatorPreviewController.Build();
        Node Caption(string key) => Localized(key, Styles.Outlined.At(28).OneLine()).Node;
        canvas.Status = Plain("", Styles.Light.At(24).Left()).Named("CutsceneTestStatus").Wide(900);
        canvas.Controls = Column(
            Row(canvas.cutsceneNameEnter, canvas.playLocalCutsceneButton, canvas.playServerCutsceneButton,
                Action("ui.cutscenetest.terminate", "TerminateCutsceneButton", canvas.Terminate)).Gap(8),
            Row(canvas.questId, Action("ui.cutscenetest.progress", "ProgressToQuestButton", canvas.OnProgressToQuest),
                Action("ui.cutscenetest.prescene", "ProgressGetPreButton", () => canvas.PlayQuestScene(pre: true)),
                Action("ui.cutscenetest.postscene", "ProgressGetPostButton", () => canvas.PlayQuestScene(pre: false))).Gap(8),
            Row(canvas.playRawButton = Action("ui.cutscenetest.playraw", "PlayRawButton", canvas.PlayRaw),
                Action("ui.cutscenetest.resetareas", "ResetAreasButton", canvas.OnClickResetAreas),
                canvas.reloadSceneButton = Action("ui.cutscenetest.reloadscene", "CanvasReloadButton", canvas.OnClickReloadScene),
                Action("ui.cutscenetest.cutsceneeditor", "LoadCutsceneEditorButton", canvas.OnClickLoadCutsceneEditor)).Gap(8),
            Row(Action("ui.cutscenetest.createall", "CreateAllCutscenesButton", canvas.CreateAll),
                Action("ui.cutscenetest.updateall", "UpdateAllCutscenesButton", canvas.UpdateAll),
                Action("ui.cutscenetest.pruneall", "UpdateOrDeleteAllCutscenesButton", canvas.UpdateOrDeleteAll),
                Action("ui.cutscenetest.editor", "LevelEditorButton", Match3Editor.EditorPreloader.LoadMatch3Editor)).Gap(8),
            Row(canvas.searchBar, Action("ui.cutscenetest.finditem", "SearchItemButton", () => canvas.SearchByID(canvas.searchBar.Text)),
                Action("ui.cutscenetest.iteminfo", "ItemInfoButton", canvas.ShowItemInfo),
                Action("ui.cutscenetest.skin", "ToggleSkinButton", canvas.ToggleSkin)).Gap(8),
            Row(canvas.areaNum, Action("ui.cutscenetest.areaskin", "ChangeAreaSkinButton", canvas.ChangeAreaSkin),
                Action("ui.cutscenetest.characters", "CreateCharactersButton", canvas.CreateCharacters),
                Action("ui.cutscenetest.nocharacters", "DestroyCharactersButton", () => canvas._characterManager.DestroyAllCharactersImmediate())).Gap(8),
            Row(Action("ui.cutscenetest.idles", "PlayIdlesButton", () => canvas._signalBus.Fire(new GameStateFreeSignal())),
                Action("ui.cutscenetest.visits", "PlayVisitsButton", canvas.PlayVisits),
                Action("ui.cutscenetest.stopvisits", "StopVisitsButton", canvas.StopVisits),
                Action("ui.cutscenetest.locators", "LocatorButton", canvas.ToggleLocators)).Gap(8),
            Row(canvas.sitLocatorPreview.Button, Caption("ui.cutscenetest.defaultzoom"), canvas.defaultZoomToggle,
                Caption("ui.cutscenetest.worklocal"), canvas.workLocalToggle).Gap(8),
            canvas.cutsceneTestSceneQuestNav.Node,
            TaskProgressCanvasController.Build().Node,
            CutseneEditor.CSEUpdatePanelAssets.Build(),
            canvas.Status).Named("CutsceneTestControls").Gap(8).Padded(12).Aligned(Alignment.TopLeft);
        return new Node("CutsceneTestCanvas", canvas).Filling().With(canvas.Controls.Docked(Alignment.TopLeft, 0, 0),
            canvas.ItemInfoBackground.Docked(Alignment.TopRight, -16, -16));
    }

    protected override void OnStart()
    {
        cutsceneTestSceneQuestNav.StoryManager = _storyManager;
        _cmsCutsceneClient = new CmsCutsceneClient(EditorService.Address);
        var login = new AuthInfoProvider(EditorService.LoginKey);
        if (login.IsValid())
            _cmsCutsceneClient.Auth(login.User!, login.Password!);
        Application.TargetFrameRate = 60;
        // Opened straight from the preloader, the start art would still cover the map.
        Bramblecup.Shell.PreloaderBackground.Unload();
        areaNum.Text = "Area num(s)";
        _itemInteractionManager.InteractionSignal += OnItemTapped;
        OnEnter(questId, OnProgressToQuest);
        OnEnter(searchBar, () => SearchByID(searchBar.Text));
        OnEnter(cutsceneNameEnter, OnClickPlayCutscnene);
        OnEnter(areaNum, ChangeAreaSkin);
        _coroutineManager.RegisterAndStartCoroutine(nameof(CutsceneTestCanvasController), LoadMap());
    }

    /// <summary>The map's items, its bundles and its area templates are all there.</summary>
    private bool IsManagersReady() => _itemDataManager.IsReady() && _assetBundleManager.IsReady() && _areaPrefabManager.IsReady();

    /// <summary>
    /// The cutscene editor scene loader: the test scene's own start-up of the map, without the main scene's loader. It runs here, once
    /// the scene's loader has let the canvas start and its controls are wired, so that the map is brought up once and the controls wait
    /// for it.
    /// </summary>
    private IEnumerator LoadMap()
    {
        SetControls(false);
        LoadingPanel.Show();
        yield return null;
        yield return Wait.Until(IsManagersReady);
        // The items take the save's skins and repairs before they prepare their sprites, so a cutscene plays over the cafe the
        // staff's save shows, not over every item's first look.
        yield return CutsceneMapLoading.LoadRestoredAreas(_areaLoader, _atlasManager, beforePrepare: _areaLoader.ApplySavedLooks);
        LoadingPanel.Hide();
        _coroutineManager.RemoveRegisteredCoroutine(nameof(CutsceneTestCanvasController));
        SetControls(true);
        if (_areaLoader.Areas.Count == 0)
            Report("The map has no areas to load.", isError: true);
        else
            IsReady = true;
    }

    protected override void OnDestroy() => _itemInteractionManager.InteractionSignal -= OnItemTapped;

    protected override void OnUpdate()
    {
        if (Keyboard.WasPressed(Key.C))
            _isometricCameraController.SetUserInteraction(true);
        bool isFieldEnter = _isEnterTaken || questId.IsFocused || searchBar.IsFocused || cutsceneNameEnter.IsFocused || areaNum.IsFocused;
        _isEnterTaken = false;
        if (Keyboard.WasPressed(Key.Enter) && !isFieldEnter)
            PlayRaw();
    }

    /// <summary>Enter in a field acts on that field when it holds text, and plays the clipboard when it is empty.</summary>
    private void OnEnter(TextField field, Action action) => field.Submitted += text =>
    {
        _isEnterTaken = true;
        if (text.Length > 0)
            action();
        else
            PlayRaw();
    };

    private void OnItemTapped(ItemInteractionData data)
    {
        if (data.itemRegister.Node.GetInParent<MapItemVisualController>()?.GetItemData() is { } item)
            FillItemInfo(item);
    }

    /// <summary>Shows the named places of every area as pins with their names, or hides them again.</summary>
    public void ToggleLocators()
    {
        areLocatorsOn = !areLocatorsOn;
        int shown = 0;
        foreach (var area in _areaLoader.Areas.Where(area => _locatorLoader.HasMapLocator(area.AreaNo)))
        {
            foreach (var locator in _locatorLoader.GetMapLocators(area.AreaNo))
            {
                if (areLocatorsOn)
                    locator.Show();
                else
                    locator.Hide();
                shown++;
            }
        }
        Report((areLocatorsOn ? "Places shown: " : "Places hidden: ") + shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
    }

    public void ShowItemInfo() => ItemInfoBackground.SetActive(!ItemInfoBackground.ActiveSelf);

    /// <summary>Moves the camera to the map item of that id, pulses it and shows what it is.</summary>
    public void SearchByID(string text)
    {
        if (!int.TryParse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
        {
            Report("item id should be an integer!", isError: true);
            return;
        }
        if (!_areaReferenceManager.ItemLookupDict.TryGetValue(id, out var item) || item.VisualController is not { } visual)
        {
            Report("item cannot be found!", isError: true);
            return;
        }

        _isometricCameraController.MoveTo(visual.GetCenterOfColliders(), 1).OnComplete(() =>
        {
            _isometricCameraController.SetUserInteraction(true);
            if (item.Node.IsAlive())
                new Sequence().Append(item.Node.TweenScale(1.1f, 0.3f)).Append(item.Node.TweenScale(1, 0.3f));
        });
        if (visual.GetItemData() is { } data)
            FillItemInfo(data);
        ItemInfoBackground.SetActive(true);
        Report("Found item " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
    }

    private void FillItemInfo(ItemData item)
    {
        static string YesNo(bool value) => value ? "True" : "False";
        ItemID.Text = "Id: " + item.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AreaNo.Text = "AreaId: " + item.areaNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TempName.Text = "TemplateName:\n" + item.templateName;
        Price.Text = "Price: " + item.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Skinnable.Text = "Skinable: " + YesNo(item.skinnable);
        AnimateAppear.Text = "Animate Appear: " + YesNo(item.animateAppear);
        AnimateTap.Text = "Animate Tap " + YesNo(item.animateTap);
        Type.Text = "Type: " + item.type;
    }

    /// <summary>The next skin on every visible skinned item of the map.</summary>
    public void ToggleSkin()
    {
        activeSkinIndex = (activeSkinIndex + 1) % 3;
        ApplySkin(_areaLoader.Areas);
    }

    /// <summary>The next skin on the areas typed; when one of the numbers does not read, no area changes, but the index still moves on.</summary>
    public void ChangeAreaSkin()
    {
        activeSkinIndex = (activeSkinIndex + 1) % 3;
        var areas = new HashSet<int>();
        foreach (string part in areaNum.Text.Split(','))
        {
            if (!int.TryParse(part.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int area))
            {
                Report("Skin " + activeSkinIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; \"" + part.Trim() + "\" is no area number.", isError: true);
                return;
            }
            areas.Add(area);
        }
        ApplySkin(_areaLoader.Areas.Where(area => areas.Contains(area.AreaNo)));
    }

    private void ApplySkin(IEnumerable<MapAreaComponent> areas, bool report = true)
    {
        int changed = 0;
        foreach (var visual in areas.SelectMany(area => area.Items).Select(item => item.VisualController))
        {
            if (visual is null || !visual.IsSkinnedItem() || !visual.IsVisible())
                continue;
            visual.SetSkinInstant(activeSkinIndex);
            changed++;
        }

        if (report)
            Report("Skin " + activeSkinIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + " on " + changed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " items.");
    }

    /// <summary>Creates the story's unlocked people through their spawn scenes, with the idle table re-read against the quests done.</summary>
    public void CreateCharacters() => StartRoutine(CreateCharactersOnReadTable());

    private IEnumerator CreateCharactersOnReadTable()
    {
        // The table's read can land frames later with rows of its own; those are the rows to check, or none would be ready to play.
        yield return _idleManager.PreloadAssetsHelper();
        var done = StoryProgress.FinishedQuestIds(_storyManager);
        for (int i = _idleManager.Idles.Count - 1; i >= 0; i--)
        {
            var idle = _idleManager.Idles[i];
            idle.Reset();
            idle.CheckQuestRequirement(done);
            if (idle.QuestNotCompleteRequirements.Any(done.Contains))
                _idleManager.Idles.RemoveAt(i);
        }

        int created = 0;
        foreach (var character in _characterInfoManager.GetCharacters().Where(info => !info.IsCustomer && _characterInfoManager.IsUnlocked(info.Id)))
        {
            if (!int.TryParse(character.Id, out int id) || !_idleManager.TryFindSpawnIdle(id, out var idle))
                continue;
            if (_cutsceneManager.GetCutscene(idle.CutsceneName, ExecutionMode.Normal) is { } scene)
            {
                scene.Start(Node);
                created++;
            }
        }
        Report(created.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters on their way.");
    }

    public void PlayVisits()
    {
        if (!_visitManager.Started)
            _visitManager.StartWorking();
        else if (_visitManager.Paused)
            _visitManager.Resume();
        Report("Visits on: " + _visitManager.VisitCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
    }

    /// <summary>Pauses the visits and sends their people away.</summary>
    public void StopVisits()
    {
        if (!_visitManager.Started)
            return;
        _visitManager.Pause();
        _visitManager.DestroyAllVisits();
        Report("Visits paused.");
    }

    public void OnClickPlayCutscnene()
    {
        string name = cutsceneNameEnter.Text.Trim();
        if (name.Length == 0)
            return;
        SetControls(false);
        Play(_cutsceneManager.GetCutsceneDataByName(name), "the local table", name);
    }

    /// <summary>A number is the record's id, anything else its name.</summary>
    public void OnClickPlayServer()
    {
        string value = cutsceneNameEnter.Text.Trim();
        if (value.Length == 0)
            return;
        string key = int.TryParse(value, out _) ? "id" : "name";
        SetControls(false);
        _cmsCutsceneClient.Read(key, value, data => Play(data, "the service", value), error =>
        {
            SetControls(true);
            Report(error ?? "The service did not answer.", isError: true);
        });
    }

    /// <summary>
    /// Checks the record, which gives the controls back whatever it finds, and plays it. A clipboard's list takes them away again until
    /// it has played; a named cutscene leaves them on while it plays.
    /// </summary>
    private void Play(CutsceneData? data, string source, string asked, bool holdsControls = false)
    {
        string? problem = Validate(data, asked);
        SetControls(true);
        if (problem is not null)
        {
            Report(problem, isError: true);
            return;
        }

        if (holdsControls)
            SetControls(false);
        Report($"Playing {data!.name} (id {data.id}) from {source}.");
        _cutsceneManager.PlayCutsceneByData(data).Finally(() => SetControls(true));
    }

    /// <summary>Refuses a record before it plays: a missing record, repeated command ids, requirements never met, or a command that does not read.</summary>
    public string? Validate(CutsceneData? data, string asked)
    {
        if (data is null)
            return "Could not find cutscene named:" + asked;
        if (data.HasDuplicateIds())
            return DuplicateIds;
        if (data.HasInvalidRequirements())
            return CannotFinish;
        try
        {
            _cutsceneManager.CreateCutscene(data, ExecutionMode.Normal);
            return null;
        }
        catch (Exception exception)
        {
            return exception.Message;
        }
    }

    /// <summary>Plays the command list on the clipboard as a cutscene of its own; a text that is not a command list is only reported.</summary>
    public void PlayRaw()
    {
        List<CutsceneCommandData>? commands;
        try
        {
            commands = Newtonsoft.Json.JsonConvert.DeserializeObject<List<CutsceneCommandData>>(Clipboard.Text ?? "");
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            Report(exception.Message, isError: true);
            return;
        }

        if (commands is null)
        {
            Report("The clipboard holds no command list.", isError: true);
            return;
        }

        _characterManager.DestroyAllCharactersImmediate();
        Play(new CutsceneData(-1, "SystemCopyBuffer") { data = commands }, "the clipboard", "SystemCopyBuffer", holdsControls: true);
    }

    /// <summary>
    /// Brings the map and the quests to the story quest typed: every item back in its first state, the cutscenes of the quests on the way
    /// to it (it included) replayed in their lasting form, and only those quests accepted, so that the quest itself is offered.
    /// </summary>
    public void OnProgressToQuest()
    {
        cutsceneTestSceneQuestNav.Show();
        OnClickResetAreas();
        int.TryParse(questId.Text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int quest);
        try
        {
            if (quest != 0)
                _areaLoader.ProcessMap(_storyManager.GetBackTraceCutScenes(quest, includeSelf: true));
            Report(_storyManager.FeedStoryProgress(quest)
                ? "The story stands at quest " + quest.ToString(System.Globalization.CultureInfo.InvariantCulture) + "."
                : "No story quest " + questId.Text.Trim() + "; the map is reset.");
        }
        catch (Exception error)
        {
            EngineLog.Warning("Progress to quest " + questId.Text + " stopped: " + error.Message);
        }

        // The skin being tried stays on the visible skinned items, whatever the replay chose for them.
        ApplySkin(_areaLoader.Areas, report: false);
        cutsceneTestSceneQuestNav.Show();
    }

    /// <summary>
    /// Brings the story to the quest typed and plays its first task's scene before (or after) it, from the local table when "Work local"
    /// is ticked, else from the content service.
    /// </summary>
    public void PlayQuestScene(bool pre)
    {
        if (!int.TryParse(questId.Text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int quest))
            return;
        OnProgressToQuest();
        _characterManager.DestroyAllCharactersImmediate();
        var task = _storyManager.QuestCollection.FindQuestById(quest)?.Tasks.FirstOrDefault();
        var story = task == null ? null : _storyManager.GetStoryTask(task.Id);
        string scene = (pre ? story?.PreSceneId : story?.PostSceneId) ?? "";
        if (scene.Length == 0)
        {
            Report("Quest " + questId.Text.Trim() + " has no " + (pre ? "pre" : "post") + "-scene.", isError: true);
            return;
        }
        cutsceneNameEnter.Text = scene;
        if (workLocalToggle.IsOn)
            OnClickPlayCutscnene();
        else
            OnClickPlayServer();
    }

    /// <summary>Puts every map item back in its first state.</summary>
    public void OnClickResetAreas()
    {
        foreach (var area in _areaLoader.Areas)
        {
            foreach (var item in area.Items)
                item.ResetToInitialState();
        }
    }

    /// <summary>Opens the scene in which cutscenes are written.</summary>
    public void OnClickLoadCutsceneEditor() => SceneLoader.Load(SceneNames.CutsceneEditor);

    /// <summary>Starts the game again into this scene, with every service built anew.</summary>
    public void OnClickReloadScene() => _quitHelper.RestartGame(SceneNames.CutsceneTest, SceneNames.CutsceneTest);

    public void Terminate()
    {
        _cutsceneManager.DestroyCutscene();
        _characterManager.DestroyAllCharactersImmediate();
        SetControls(true);
    }

    public void CreateAll() => Send("created", (data, done) => _cmsCutsceneClient.Create(data, done, Failed(data)));

    public void UpdateAll() => Send("updated", (data, done) => _cmsCutsceneClient.Update(data, done, Failed(data)));

    /// <summary>Updates each record that has commands and deletes each empty one.</summary>
    public void UpdateOrDeleteAll() => Send("updated or deleted", (data, done) =>
    {
        if (data.data.Count > 0)
            _cmsCutsceneClient.Update(data, done, Failed(data));
        else
            _cmsCutsceneClient.Delete(data.id, done, Failed(data));
    });

    private void Send(string verb, Action<CutsceneData, Action<CutsceneData?>> call)
    {
        var records = _cutsceneManager.GetCutsceneDataList();
        int answered = 0;
        foreach (var data in records)
        {
            call(data, stored =>
            {
                EngineLog.Info($"Cutscene {data.name} {verb}: id {stored?.id}");
                if (++answered == records.Count)
                    Report($"{records.Count} cutscenes {verb}.");
            });
        }
    }

    private Action<string?> Failed(CutsceneData data) => error => Report($"{data.name}: {error}", isError: true);

    private void Report(string text, bool isError = false)
    {
        Status.Text = text;
        if (isError)
            EngineLog.Error(text);
        else
            EngineLog.Info(text);
    }

    private void SetControls(bool isOn)
    {
        playLocalCutsceneButton.Interactable = isOn;
        playServerCutsceneButton.Interactable = isOn;
        playRawButton.Interactable = isOn;
        if (Node.FindAnywhere<IsometricCamera>() is { } camera)
            camera.Enabled = isOn;
    }
}
