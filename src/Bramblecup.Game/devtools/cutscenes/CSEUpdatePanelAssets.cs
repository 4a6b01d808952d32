using Bramblecup.Bundles;
using Bramblecup.Content;
using Bramblecup.Meta;
using Match3Editor;
using Vexmoor.AssetBundleModule;
using Vexmoor.AssetBundleModule.Loader;
using Vexmoor.CMSClient;
using static Bramblecup.UI.Kit;

namespace CutseneEditor;

/// <summary>
/// Lets an author run the story on the content service's tables: it exports the collections of the two content bundles to files on
/// the device, then replaces each file of a known collection with the service's current version. A failed download keeps its file
/// and turns the bar red.
/// </summary>
public sealed partial class CSEUpdatePanelAssets : Component
{
    public const string FolderName = "dynamicbundles";
    public const string RequestKey = "cse_update";

    public static readonly IReadOnlyList<string> DynamicBundleNames = ["collections", "translation_en"];

    public static readonly IReadOnlyDictionary<string, Type> AssetTypes = new Dictionary<string, Type>(StringComparer.OrdinalIgnoreCase)
    {
        ["Dialogues"] = typeof(DialogCollection),
        ["Items"] = typeof(ItemDataCollection),
        ["Episodes"] = typeof(EpisodeDataCollection),
        ["Foods"] = typeof(FoodInfoCollection),
        ["Fishes"] = FishesTable,
        ["Characters"] = typeof(CharacterInfoCollection),
        ["SkinSets"] = typeof(SkinSetCollection),
        ["SkinGroups"] = typeof(SkinGroupCollection),
        ["Settings"] = typeof(ConfigurationCollection),
        ["StoryTasks"] = typeof(StoryTaskCollection),
        ["StoryQuests"] = typeof(StoryQuestCollection),
        ["Cutscenes"] = typeof(CutsceneDataCollection),
        ["Idles"] = typeof(IdleCollection),
        ["SpeechBubbles"] = typeof(SpeechBalloonCollection),
        ["Newspapers"] = typeof(NewspaperCollection),
        ["RewardPacks"] = typeof(RewardPackCollection),
        ["TaskTypes"] = typeof(TaskTypeCollection),
        ["Quests"] = typeof(QuestCollection),
        ["QuestTypes"] = typeof(ObjectiveTypeCollection),
        ["Translation-en"] = typeof(Translation),
    };

    private static readonly Color Failed = new(1, 0, 0, 1);

    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;

    private int _totalRequest;
    private int _completedRequest;
    private int _prepareIter;
    private CMSClient _cmsClient = null!;

    public Toggle DynamicLoadToggle { get; private set; } = null!;

    public Toggle TestingQuestsToggle { get; private set; } = null!;

    public KitButton UpdateAssetsButton { get; private set; } = null!;

    public Node UpdatingSlider { get; private set; } = null!;

    public Image SliderFill { get; private set; } = null!;

    public static string Folder => DataFolder.Combine(FolderName);

    /// <summary>The bar's share: completed requests over all.</summary>
    public float Progress => _totalRequest == 0 ? 1 : (float)_completedRequest / _totalRequest;

    public static Node Build()
    {
        var panel = new CSEUpdatePanelAssets();
        panel.DynamicLoadToggle = Checkbox().Named("DynamicLoadToggle");
        panel.TestingQuestsToggle = Checkbox().Named("TestingQuestsToggle");
        panel.UpdateAssetsButton = TextButton(Tone.Item, "ui.cutscenetest.updateassets").Sized(260, 70).Named("UpdateAssetsButton")
            .OnClick(() => panel._coroutineManager.RegisterAndStartCoroutine(nameof(CSEUpdatePanelAssets), panel.PrepareAndUpdateAssets()));
        panel.UpdateAssetsButton.Caption!.Label.Style = Styles.Outlined.At(28).OneLine();
        var reload = TextButton(Tone.Neutral, "ui.cutscenetest.reload").Sized(200, 70).Named("ReloadSceneButton").OnClick(panel.ReloadScene);
        reload.Caption!.Label.Style = Styles.Outlined.At(28).OneLine();
        panel.SliderFill = new Image { Sprite = SpriteOf("panel_plain"), Color = Color.Hex(0x59B94A) };
        var fill = new Node("Fill", panel.SliderFill) { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1) };
        panel.UpdatingSlider = Box(460, 26, new Image { Sprite = SpriteOf("panel_plain"), Color = Color.Hex(0x3B2A25) }, fill).Named("UpdatingSlider").Hidden();
        Node Caption(string key) => Localized(key, Styles.Outlined.At(24).OneLine()).Node;
        return Column(
            Row(panel.UpdateAssetsButton, reload, Caption("ui.cutscenetest.dynamicload"), panel.DynamicLoadToggle,
                Caption("ui.cutscenetest.testingquests"), panel.TestingQuestsToggle).Gap(8),
            panel.UpdatingSlider).Named("CSEUpdatePanelAssets").Gap(8).With(panel);
    }

    protected override void OnStart()
    {
        _cmsClient = new CMSClient(EditorService.Address, 1);
        var login = new AuthInfoProvider(EditorService.LoginKey);
        if (login.IsValid())
            _cmsClient.Auth(login.User!, login.Password!);
        DynamicLoadToggle.IsOn = false;
        DynamicLoadToggle.Interactable = false;

        // Switched on after an update, the next start of the game reads the story's tables from the downloaded files.
        DynamicLoadToggle.Changed += isOn => DynamicCollectionAssetLoader.IsDynamicLoadEnabled = isOn;
        TestingQuestsToggle.Interactable = false;

        // The update button stays usable at the start: it is the panel's only way into the prepare and update, and a run turns it off
        // until its downloads have all answered.
    }

    public IEnumerator PrepareAndUpdateAssets()
    {
        UpdateAssetsButton.Interactable = false;
        PrepareAssets();
        yield return Wait.Until(() => _prepareIter == DynamicBundleNames.Count);
        _coroutineManager.RemoveRegisteredCoroutine(nameof(CSEUpdatePanelAssets));
        UpdateAssets();
    }

    /// <summary>Exports every known collection of the two bundles into a fresh folder, one file a collection.</summary>
    public void PrepareAssets()
    {
        _prepareIter = 0;
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
        foreach (string bundleName in DynamicBundleNames)
            _assetBundleManager.GetAssetBundle(bundleName, bundle => WriteBundles(bundle, Path.Combine(Folder, bundleName)), RequestKey);
    }

    public void WriteBundles(AssetBundle? bundle, string folderPath)
    {
        if (bundle is null)
        {
            EngineLog.Error("Could not load the bundle for " + folderPath);
            return;
        }

        Directory.CreateDirectory(folderPath);
        // Every data table of the bundle is written as it is stored, the form the loader reads back; the update replaces only the
        // files of known tables.
        foreach (string name in bundle.AssetNames(AssetKind.Data))
        {
            try
            {
                string json = bundle.LoadAsset<string>(name) ?? throw new InvalidDataException("The table cannot be read.");
                File.WriteAllText(Path.Combine(folderPath, Path.GetFileNameWithoutExtension(name).ToLowerInvariant() + ".json"), json);
            }
            catch (Exception exception)
            {
                EngineLog.Error("asset name: " + name + " (" + exception.Message + ")");
            }
        }

        _prepareIter++;
    }

    /// <summary>Replaces each exported file of a known collection with the service's version; a failed download keeps the file.</summary>
    public void UpdateAssets()
    {
        DynamicLoadToggle.Interactable = true;
        _totalRequest = 0;
        _completedRequest = 0;
        if (!Directory.Exists(Folder))
        {
            UpdateSliderProgress();
            return;
        }

        foreach (string folder in Directory.GetDirectories(Folder).Order(StringComparer.Ordinal))
        {
            var names = Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>()
                .Where(AssetTypes.ContainsKey).Order(StringComparer.Ordinal).ToList();
            foreach (string name in names)
            {
                _totalRequest++;
                string path = CheckForHTTPParameter(name, name.Replace('-', '/'));
                _cmsClient.GetRaw("/data/" + path, response => OnReply(folder, name, response));
            }
        }

        UpdateSliderProgress();
    }

    /// <summary>
    /// A fault in handling a reply, such as a body that is not the table's, is written here and handed on to the client, which logs it
    /// and goes on with its queue. The reply has been counted, and its file is kept, as for a failed download: the bar turns red and
    /// the update can still finish, where the button would otherwise stay off until the scene is opened again.
    /// </summary>
    internal void OnReply(string folder, string name, IRestResponse response)
    {
        try
        {
            TakeReply(folder, name, response);
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception.ToString());
            SliderFill.Color = Failed;
            UpdateSliderProgress();
            throw;
        }
    }

    private void TakeReply(string folder, string name, IRestResponse response)
    {
        // No status at all is a reply that never came; its empty body must not replace the file either.
        if (response.StatusCode is >= 400 or 0)
        {
            EngineLog.Error(string.Format("Error at: {0}: {1} {2}\n{3}", name, response.StatusCode, response.Message, response.Content));
            _completedRequest++;
            SliderFill.Color = Failed;
            UpdateSliderProgress();
            return;
        }

        _completedRequest++;
        object collection = JsonSupport.LoadFromString(response.Content, AssetTypes[name]);
        File.WriteAllText(Path.Combine(folder, name.ToLowerInvariant() + ".json"), AssetJson.Write(collection));
        EngineLog.Info("Asset updated -> " + name);
        UpdateSliderProgress();
    }

    /// <summary>With the testing switch on, the quests come filtered to those of status 1 or 2.</summary>
    public string CheckForHTTPParameter(string name, string path) =>
        TestingQuestsToggle.IsOn && (name.Equals("Quests", StringComparison.OrdinalIgnoreCase) || name.Equals("StoryQuests", StringComparison.OrdinalIgnoreCase))
            ? path + "?filter={\"term\":{\"status\":[1, 2]}}"
            : path;

    public void UpdateSliderProgress()
    {
        float share = _totalRequest == 0 ? 0 : (float)_completedRequest / _totalRequest;
        if (SliderFill.Node is { } fill)
            fill.AnchorMax = new Vector2(share, 1);
        UpdatingSlider.SetActive(_completedRequest != _totalRequest);
        UpdateAssetsButton.Interactable = _completedRequest == _totalRequest;
    }

    public void ReloadScene() => _quitHelper.RestartGame("CutsceneTestScene", "CutsceneTestScene");
}
