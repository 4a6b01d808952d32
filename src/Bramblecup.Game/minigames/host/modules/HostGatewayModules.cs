using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.MiniGames.Host;

/// <summary>The merge game's timers on the game's persistent timers, each told to the board object that bound it.</summary>
public sealed class TimerGatewayModule : ITimerGateway, ITimerSubscriber
{
    [Inject] private readonly TimerManager _timerManager = null!;

    private readonly Dictionary<TimerIdentifier, IMiniGameTimerSubscriber> bindingTable = [];

    public void Initialize() { }

    public void Destroy() { }

    public bool IsTimerExist(string groupName, string keyName) => _timerManager.IsTimerExist(new(groupName, keyName));

    public bool DeleteTimer(string groupName, string keyName) => _timerManager.DeleteTimer(new(groupName, keyName));

    public bool BindTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName)
    {
        var identifier = new TimerIdentifier(groupName, keyName);
        bindingTable[identifier] = subscriber;
        return _timerManager.BindTimer(this, identifier);
    }

    public bool UnbindTimer(string groupName, string keyName)
    {
        var identifier = new TimerIdentifier(groupName, keyName);
        bindingTable.Remove(identifier);
        return _timerManager.UnbindTimer(identifier);
    }

    public float GetSecondsToFinish(string groupName, string keyName) => _timerManager.GetSecondsToFinish(new(groupName, keyName));

    public void StartTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName, long durationSeconds, bool isRepeating)
    {
        var identifier = new TimerIdentifier(groupName, keyName);
        bindingTable[identifier] = subscriber;
        _timerManager.StartTimer(this, identifier, durationSeconds, isRepeating);
    }

    public DateTime GetServerDateTime() => Timestamp.GetServerDateTime();

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (bindingTable.TryGetValue(identifier, out var subscriber))
            subscriber.TimeFinished(identifier.GroupName, identifier.KeyName, callTimes);
    }
}

/// <summary>Maps the merge game's data model onto the save document "MergeGame", with the orders the order manager keeps.</summary>
public sealed class BrambleStorageGatewayModule : IStorageGateway
{
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public void Save<T>(string keyPath, T data) { }

    public T? Load<T>(string keyPath) => default;

    public void SaveZephData<T>(T data, bool isSync)
    {
        if (data is not MergeGameDataModel model)
        {
            EngineLog.Error("Can't save data!");
            return;
        }

        var document = _dataManager.GetData<ZephMergeGameData>(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME)?.Clone() ?? new ZephMergeGameData();
        document.MergeTileElements = [.. model.Board.Select(MergeSaveConversion.ToZeph)];
        document.DiscoveredItems = [.. model.DiscoveredItems];
        document.CompletedOrderCount = _mergeOrderManager.GetTotalCompletedOrderCount();
        document.ActiveOrderList = [.. _mergeOrderManager.GetActiveOrders()];
        document.IsTutorialComplete = model.IsTutorialComplete ? 1 : 0;
        document.TutorialStepIndex = model.TutorialStepIndex;
        document.IsInitial = (int)model.IsInitial;
        document.EventStatus = (int)model.EventStatus;
        document.MergeEventStartPopupShown = model.MergeEventStartPopupShown ? 1 : 0;
        document.RequireCompensation = model.RequireCompensation ? 1 : 0;
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME, document);
        _dataManager.Save();
    }

    public T LoadZephData<T>() where T : new()
    {
        var model = new MergeGameDataModel();
        var document = _dataManager.GetData<ZephMergeGameData>(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME);
        if (document is not null && document.IsInitial != 0)
        {
            model.Board = [.. document.MergeTileElements.Select(MergeSaveConversion.FromZeph)];
            model.DiscoveredItems = [.. document.DiscoveredItems];
            _mergeOrderManager.LoadTotalCompletedOrderCount(document.CompletedOrderCount);
            _mergeOrderManager.LoadActiveOrders([.. document.ActiveOrderList]);
            model.IsTutorialComplete = document.IsTutorialComplete == 1;
            model.TutorialStepIndex = document.TutorialStepIndex;
            model.IsInitial = (MergeGameDataState)document.IsInitial;
            model.EventStatus = (MergeGameEventStatus)document.EventStatus;
        }
        else
        {
            _mergeOrderManager.LoadTotalCompletedOrderCount(0);
            _mergeOrderManager.LoadActiveOrders([]);
        }

        model.MergeEventStartPopupShown = document?.MergeEventStartPopupShown == 1;
        model.RequireCompensation = document?.RequireCompensation == 1;
        return model is T typed ? typed : new T();
    }
}

/// <summary>Sprites by name from the merge atlas of the tag, which the atlas manager loaded from the merge content.</summary>
public sealed class SpriteGatewayModule : ISpriteGateway
{
    public const string EventTokenSprite = "Textures/Collectibles/EventToken/EventToken";

    [Inject] private readonly MergeAtlasManager _mergeAtlasManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public Sprite? GetSprite(string templateName) => null;

    public Sprite? GetSprite(string templateName, string atlasTag) => _mergeAtlasManager.GetAtlasByTag(atlasTag)?.GetSprite(templateName);

    /// <summary>The packaged picture of the event token.</summary>
    public Sprite? GetEventTokenSprite() => Art.Sprite(EventTokenSprite);
}

/// <summary>The library's four definition tables, as the merge content loaded them.</summary>
public sealed class DefinitionGatewayModule : IDefinitionGateway
{
    private const string TablesAtStartUp = "The merge host reads its definition tables at start-up.";

    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public T? GetDefinition<T>() where T : class => _mergeInfoManager.GetDefinitionAsset<T>();

    /// <summary>The tables are read once at start-up with the merge content; the host loads and lets go of nothing on the board's word.</summary>
    public IEnumerator LoadAssets() => throw new NotSupportedException(TablesAtStartUp);

    public void UnloadAssets() => throw new NotSupportedException(TablesAtStartUp);
}

/// <summary>
/// Where the host keeps the merge scene's packaged assets: a root of its own, apart from the board's stand-alone root, with the object
/// templates under "Prefabs/".
/// </summary>
public static class MergeHostAssets
{
    public const string Root = "BramMergeGame/";
    public const string PrefabRoot = "BramMergeGame/Prefabs/";

    /// <summary>
    /// Registers the board's templates, and each of them again under the host's template root unless the host has one of that path
    /// there, so that the host's template port finds every piece the board asks it for.
    /// </summary>
    public static void RegisterTemplates()
    {
        MergeTemplates.Register();
        string board = MergeUtils.PathOf("Prefabs/");
        foreach (Template template in Templates.All.Where(template => template.Path.StartsWith(board, StringComparison.OrdinalIgnoreCase)).ToList())
        {
            string path = PrefabRoot + template.Path[board.Length..];
            if (!Templates.Exists(path))
                Templates.Register(Template.Of(path, () => template.As<EngineObject>().Build()));
        }
    }
}

/// <summary>The templates under the host's asset root, placed under a parent at a local position.</summary>
public sealed class PrefabGatewayModule : IPrefabGateway
{
    public void Initialize() => MergeHostAssets.RegisterTemplates();

    public void Destroy() { }

    /// <summary>
    /// A lock look gets the running event's theme parts as it is made, a free item's picture the glow that open orders light, and a
    /// board slot the bounce of its selection marker.
    /// </summary>
    public T InstantiatePrefab<T>(string path, Vector3 position, Node? root) where T : Component
    {
        T copy = Templates.Load<T>(MergeHostAssets.PrefabRoot + path).Instantiate(root, made => made.Node.Root.LocalPosition = position);
        switch (copy)
        {
            case LockedAnimatonController locked:
                MergeThemeSprites.Dress(locked, ProjectContainer.Current!);
                break;
            case NormalAnimatonController normal:
                TileOrderHighlightController.Attach(normal.Node, normal.AnimationView, ProjectContainer.Current!);
                break;
            case TileCell cell:
                cell.Item.SelectedSprite.Add(new MergeSelectorController());
                break;
        }

        return copy;
    }

    public IEnumerator GetPrefabFromBundle<T>(string bundleName, string assetName, Action<T> callback) where T : Component =>
        throw new NotSupportedException("The merge host's templates are packaged; none comes from a bundle.");
}

/// <summary>The game opens its own energy shop and chain popup from its merge screens, so the library's panels stay shut and none is ever open.</summary>
public sealed class PanelGatewayModule : IPanelGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public void ShowPanel(string panelType, Action<int>? callback, Action? closeCallback) { }

    public void HidePanel(string panelType) { }

    public void HideAllPanels() => throw new NotSupportedException("The merge host opens no panel of the board's.");

    public Node? ReturnTransformInPanelHierarchy(string panelType, string childName) => null;

    public void ShowMergeChainInfoPanel(string selectedItemName, string selectedItemDescription, Action? deleteCallback) { }
}

/// <summary>Merge energy, the game's inventory amount (Score 29).</summary>
public sealed class ExchangeGatewayModule : IExchangeGateway
{
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public void GiveReward(string rewardType, int subType, int value, Vector3 position, bool isQuestCompleted, bool isDrinkReward, bool isChainReward) { }

    public void GiveEnergy(int amount, int reasonId) => _exchangeManager.ProcessAtomic(MergeEnergyManager.MergeEnergyOf(amount), reasonId, 0);

    public int GetCurrencyCount(string type) => _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.MergeEnergy);

    public bool SpendCurrency(string type, int subType, int value, int reasonId) => true;

    public void ResetSpecialEventTokens() { }
}

/// <summary>The library's records go to the game's log.</summary>
public sealed class LogGatewayModule : ILogGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public void LogAction(int actionId, int itemId) => LogManager.LogAction(actionId, 0);

    public void LogDiff(int actionId, int diffType, int diff, int current, int level, int itemId) =>
        LogManager.LogDiff(actionId, diffType, diff, current, level, itemId);

    public void SendLogEvent(Library.DevLogLevel devLogLevel, string logContent, string className, string methodName, int errorCode)
    {
        switch (devLogLevel)
        {
            case Library.DevLogLevel.WARNING:
                LogManager.sendLogWarningEvent(logContent, className: className, methodName: methodName);
                break;
            case Library.DevLogLevel.ERROR:
                LogManager.sendLogErrorEvent(logContent, errorCode: errorCode, className: className, methodName: methodName);
                break;
            case Library.DevLogLevel.FATAL:
                LogManager.sendLogFatalEvent(logContent, errorCode: errorCode, className: className, methodName: methodName);
                break;
            default:
                LogManager.sendLogEvent(logContent, className: className, methodName: methodName);
                break;
        }
    }
}

public sealed class LocalizationGatewayModule : ILocalizationGateway
{
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public string GetLocalizedString(string key) => _localizationManager.Translate(key);

    public string GetLocalizedString(string key, List<string> replacementList) => _localizationManager.Translate(key, replacementList);
}

/// <summary>Plays each sound once, whatever the loop flag says.</summary>
public sealed class SoundGatewayModule : ISoundGateway
{
    [Inject] private readonly SoundManager _soundManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public void PlaySound(string soundAssetId, bool isLooped)
    {
        _soundManager.PlaySoundIfExists(soundAssetId);
        EngineLog.Info("*minigame , played sound : " + soundAssetId);
    }
}

/// <summary>Design settings by key, with the tutorial's item and the active event's board from the host.</summary>
public sealed class ConfigurableGatewayModule : IConfigurableGateway
{
    public const string TutorialItemKey = "merge_tutorial_item_definition_id";
    public const string InitialBoardKey = "MergeInitialBoard";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;

    /// <summary>The generation port of this launch, which knows the tutorial's item.</summary>
    public MergeGeneratorGateway? Generator { get; set; }

    public void Initialize() { }

    public void Destroy() { }

    public int GetIntVariable(string key) => key == TutorialItemKey
        ? Math.Max(0, Generator?.GetTutorialItemDefinitionId() ?? 0)
        : _configurationManager.GetIntConfiguration(key, 0);

    public float GetFloatVariable(string key) => _configurationManager.GetFloatConfiguration(key, 0);

    public string? GetStringVariable(string key) =>
        key == InitialBoardKey && _mergeEventManager.GetActiveEvent() is { } active ? active.BoardId : _configurationManager.GetStringConfiguration(key, "");
}

/// <summary>
/// The payment port of the merge board's stand-alone test setup. The host takes no payments through the board: purchases in the merge
/// scene go through the game's own energy shop, so the game never registers this module, and it serves no port operation.
/// </summary>
/// <remarks>It holds nothing, so a setup that registers it anyway starts and closes the board as if it were absent.</remarks>
public sealed class PaymentGatewayModule : IGatewayModule
{
    public void Initialize() { }

    public void Destroy() { }
}

/// <summary>
/// Initial boards from the merge content; other paths read the packaged resources under the host's root. The board's own packaged boards
/// lie under its stand-alone root and are not read here.
/// </summary>
public sealed class ResourcesGatewayModule : IResourcesGateway
{
    public const string InitialBoardsPath = "InitialBoards/";

    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public T[] LoadAll<T>(string path) where T : class =>
        path == InitialBoardsPath && typeof(T) == typeof(TextAsset)
            ? [.. _mergeInfoManager.InitialBoards.Cast<T>()]
            : Resources.LoadAll<T>(MergeHostAssets.Root + path);

    public T? Load<T>(string path) where T : class => Resources.Load<T>(MergeHostAssets.Root + path);
}

/// <summary>The game shows its own countdowns.</summary>
public sealed class TimeDifferenceUIGatewayModule : ITimeDifferenceUIGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public void SetCountdown(Node target, long leftSeconds, float waitTime) { }
}

/// <summary>
/// Hints stay away from what the open orders need. The board asks at each search for a pair and reads the answer at once, so one list
/// is kept and filled again each time.
/// </summary>
public sealed class MergeHintGateway : IMergeHintGateway
{
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;
    private readonly List<int> _ignored = [];

    public void Initialize() { }

    public void Destroy() { }

    public List<int> GetHintIgnoredDefinitionList() => _mergeOrderManager.GetAllRequiredItemDefinitionsForOrders(_ignored);
}
