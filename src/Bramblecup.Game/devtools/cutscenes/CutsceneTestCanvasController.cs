using Bramblecup.Content;
using Bramblecup.Meta;
using Match3Editor;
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
    [Inject] private readonly AtlasManager _atlasManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly CharacterManager _characterManager = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;
    [Inject] private readonly ExtendedQuestManager _storyManager = null!;

    private CmsCutsceneClient _cmsCutsceneClient = null!;

    public TextField cutsceneNameEnter { get; private set; } = null!;

    public KitButton playLocalCutsceneButton { get; private set; } = null!;

    public CutsceneTestSceneQuestNav cutsceneTestSceneQuestNav { get; private set; } = null!;

    /// <summary>The story quest that the map and the quests are brought to.</summary>
    public TextField questId { get; private set; } = null!;

    public KitButton playServerCutsceneButton { get; private set; } = null!;

    public Node Controls { get; private set; } = null!;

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
        canvas.cutsceneNameEnter = InputBox("ui.cutscenetest.name", 40).Named("CutsceneNameEnter").Sized(320, 70);
        canvas.cutsceneNameEnter.Label.Style = canvas.cutsceneNameEnter.Label.Style.At(30);
        canvas.cutsceneNameEnter.Node.FindDescendant("TextArea")?.Stretch(new Padding(14, 12, 14, 8));
        canvas.playLocalCutsceneButton = Action("ui.cutscenetest.playlocal", "PlayLocalCutsceneButton", canvas.OnClickPlayLocal);
        canvas.playServerCutsceneButton = Action("ui.cutscenetest.playserver", "PlayServerCutsceneButton", canvas.OnClickPlayServer);
        canvas.questId = InputBox("ui.cutscenetest.quest", 8).Named("QuestIdInput").Sized(200, 70);
        canvas.questId.Label.Style = canvas.questId.Label.Style.At(30);
        canvas.questId.Node.FindDescendant("TextArea")?.Stretch(new Padding(14, 12, 14, 8));
        canvas.cutsceneTestSceneQuestNav = CutsceneTestSceneQuestNav.Build(canvas);
        canvas.Status = Plain("", Styles.Light.At(24).Left()).Named("CutsceneTestStatus").Wide(900);
        canvas.Controls = Column(
            Row(canvas.cutsceneNameEnter, canvas.playLocalCutsceneButton, canvas.playServerCutsceneButton,
                Action("ui.cutscenetest.terminate", "TerminateCutsceneButton", canvas.Terminate)).Gap(8),
            Row(canvas.questId, Action("ui.cutscenetest.progress", "ProgressToQuestButton", canvas.OnProgressToQuest),
                Action("ui.cutscenetest.prescene", "ProgressGetPreButton", () => canvas.PlayQuestScene(pre: true)),
                Action("ui.cutscenetest.postscene", "ProgressGetPostButton", () => canvas.PlayQuestScene(pre: false))).Gap(8),
            Row(Action("ui.cutscenetest.playraw", "PlayRawButton", canvas.PlayRaw),
                Action("ui.cutscenetest.resetareas", "ResetAreasButton", canvas.OnClickResetAreas)).Gap(8),
            Row(Action("ui.cutscenetest.createall", "CreateAllCutscenesButton", canvas.CreateAll),
                Action("ui.cutscenetest.updateall", "UpdateAllCutscenesButton", canvas.UpdateAll),
                Action("ui.cutscenetest.pruneall", "UpdateOrDeleteAllCutscenesButton", canvas.UpdateOrDeleteAll),
                Action("ui.cutscenetest.editor", "LevelEditorButton", () => SceneLoader.Load(SceneNames.Match3Editor))).Gap(8),
            canvas.cutsceneTestSceneQuestNav.Node,
            CutseneEditor.CSEUpdatePanelAssets.Build(),
            canvas.Status).Named("CutsceneTestControls").Gap(8).Padded(12).Aligned(Alignment.TopLeft);
        return new Node("CutsceneTestCanvas", canvas).Filling().With(canvas.Controls.Docked(Alignment.TopLeft, 0, 0));
    }

    protected override void OnStart()
    {
        cutsceneTestSceneQuestNav.StoryManager = _storyManager;
        _cmsCutsceneClient = new CmsCutsceneClient(EditorService.Address);
        var login = new AuthInfoProvider(EditorService.LoginKey);
        if (login.IsValid())
            _cmsCutsceneClient.Auth(login.User!, login.Password!);
        Application.TargetFrameRate = 60;
        _coroutineManager.RegisterAndStartCoroutine(nameof(CutsceneTestCanvasController), LoadMap());
    }

    private IEnumerator LoadMap()
    {
        SetControls(false);
        yield return null;
        yield return Wait.Until(() => _areaPrefabManager.IsReady());
        // Every preloaded template is taken, messy ones too, so that the next visit preloads the map afresh; the messy areas are then
        // swapped for their restored forms.
        yield return _areaLoader.LoadAllAreas(true);
        foreach (int areaNo in _areaLoader.Areas.Where(area => area.IsMessy).Select(area => area.AreaNo).ToList())
        {
            bool isReplaced = false;
            _areaLoader.ReplaceMessyArea(areaNo, _ => isReplaced = true);
            yield return Wait.Until(() => isReplaced);
        }

        _areaLoader.InitializeAreas();
        yield return _areaLoader.ProcessAllAreas();
        _areaLoader.TriggerPrepareAreaAll();
        yield return Wait.Until(() => _atlasManager.GetLoadingAtlasCount() == 0);
        _coroutineManager.RemoveRegisteredCoroutine(nameof(CutsceneTestCanvasController));
        SetControls(true);
        if (_areaLoader.Areas.Count == 0)
            Report("The map has no areas to load.", isError: true);
        else
            IsReady = true;
    }

    protected override void OnUpdate()
    {
        if (!Keyboard.WasPressed(Key.Enter))
            return;
        if (questId.IsFocused && questId.Text.Length > 0)
            OnProgressToQuest();
        else if (cutsceneNameEnter.IsFocused && cutsceneNameEnter.Text.Length > 0)
            OnClickPlayLocal();
    }

    public void OnClickPlayLocal()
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

    private void Play(CutsceneData? data, string source, string asked)
    {
        if (Validate(data, asked) is { } problem)
        {
            SetControls(true);
            Report(problem, isError: true);
            return;
        }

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
        SetControls(false);
        Play(new CutsceneData(-1, "SystemCopyBuffer") { data = commands }, "the clipboard", "SystemCopyBuffer");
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
                _cutsceneManager.ProcessMap(_storyManager.GetBackTraceCutScenes(quest, includeSelf: true));
            Report(_storyManager.FeedStoryProgress(quest)
                ? "The story stands at quest " + quest.ToString(System.Globalization.CultureInfo.InvariantCulture) + "."
                : "No story quest " + questId.Text.Trim() + "; the map is reset.");
        }
        catch (Exception error)
        {
            EngineLog.Warning("Progress to quest " + questId.Text + " stopped: " + error.Message);
        }
        cutsceneTestSceneQuestNav.Show();
    }

    /// <summary>Brings the story to the quest typed and plays its first task's scene before (or after) it, from the local table.</summary>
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
        OnClickPlayLocal();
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
        if (Node.FindAnywhere<IsometricCamera>() is { } camera)
            camera.Enabled = isOn;
    }
}
