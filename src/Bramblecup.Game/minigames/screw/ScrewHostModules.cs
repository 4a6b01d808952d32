using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.ScrewHost;

// The screw puzzle's texts come through the merge host's localization module, which answers them the same way.

/// <summary>The screw puzzle's sounds, each played once when the game has it.</summary>
public sealed class SoundGatewayModule : ISoundGateway
{
    [Inject] private readonly SoundManager _soundManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public void PlaySound(string soundAssetId, bool isLooped) => _soundManager.PlaySoundIfExists(soundAssetId);
}

/// <summary>Maps the screw puzzle's saved model onto the save document "ScrewGame".</summary>
public sealed class StorageGatewayModule : IStorageGateway
{
    public const string DocumentKey = "ScrewGame";

    [Inject] private readonly DataManager _dataManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public void Save<T>(string keyPath, T data) { }

    public T? Load<T>(string keyPath) => default;

    public void SaveZephData<T>(T data, bool isSync)
    {
        if (data is not ScrewGameDataModel model)
        {
            EngineLog.Error("Can't save data!");
            return;
        }

        var document = _dataManager.GetData<ZephScrewGameData>(DocumentKey)?.Clone() ?? new ZephScrewGameData();
        document.CompletedLevelCount = model.Level;
        document.IsTutorialComplete = model.IsTutorialComplete ? 1 : 0;
        _dataManager.SetData(DocumentKey, document);
    }

    public T LoadZephData<T>() where T : new()
    {
        var document = _dataManager.GetData<ZephScrewGameData>(DocumentKey);
        var model = new ScrewGameDataModel { Level = document?.CompletedLevelCount ?? 0, IsTutorialComplete = document?.IsTutorialComplete == 1 };
        return model is T typed ? typed : new T();
    }
}

/// <summary>The screw puzzle's settings: its own timings and match count, else the game's design settings.</summary>
public sealed class ConfigurableGatewayModule : IConfigurableGateway
{
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private readonly Dictionary<string, int> _intVariables = [];
    private readonly Dictionary<string, float> _floatVariables = [];
    private readonly Dictionary<string, string> _stringVariables = [];

    public void Initialize()
    {
        _floatVariables[ScrewConstants.SCREW_TO_SLOT_DURATION] = 0.25f;
        _floatVariables[ScrewConstants.SCREW_TO_TARGET_DURATION] = 0.25f;
        _intVariables[ScrewConstants.MATCH_COUNT] = 3;
    }

    public void Destroy() { }

    public int GetIntVariable(string key) => _intVariables.TryGetValue(key, out int value) ? value : _configurationManager.GetIntConfiguration(key, 0);

    public float GetFloatVariable(string key) => _floatVariables.GetValueOrDefault(key);

    public string? GetStringVariable(string key) => _stringVariables.GetValueOrDefault(key);
}

public enum MiniGameType
{
    ScrewGame = 1,
}

/// <summary>The screw host's registry for development scenes: one controller a type, one mini game at a time.</summary>
public sealed class MiniGameManager : MiniGameRegistry<MiniGameType>
{
    public bool HasGame(MiniGameType type) => IsRegistered(type);

    public IEnumerator StartGame(MiniGameType type, BaseMiniGameData data) => Open(type, data);

    public IEnumerator StopGame(MiniGameType type, bool ignoreSave)
    {
        var routine = Close(type, ignoreSave, false);
        while (routine is { IsDone: false })
            yield return null;
    }
}

/// <summary>A screw task's three rewards and its amount.</summary>
public struct ScrewTaskReward
{
    public ExchangeData SmallRewardExchange;
    public ExchangeData MediumRewardExchange;
    public ExchangeData LargeRewardExchange;
    public int Value;

    public readonly ExchangeData GetReward(ScrewTaskRewardType type)
    {
        var reward = type switch
        {
            ScrewTaskRewardType.Medium => MediumRewardExchange,
            ScrewTaskRewardType.Large => LargeRewardExchange,
            _ => SmallRewardExchange,
        };
        reward.Value = Value;
        return reward;
    }
}

public enum ScrewTaskRewardType
{
    Small = 0,
    Medium = 1,
    Large = 2,
}

public sealed class ScrewTaskRawData
{
    public int Id;
    public int EpisodeNo;
    public ExchangeData SmallReward = new();
    public ExchangeData MediumReward = new();
    public ExchangeData LargeReward = new();
    public int Amount;
}

/// <summary>The screw tasks by episode; an episode's first entry wins.</summary>
public sealed class ScrewTasksCollection : IAfterLoad
{
    public List<ScrewTaskRawData> ScrewTaskList = [];

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<int, ScrewTaskReward> ScrewTasks { get; } = [];

    public void OnAfterDeserialize()
    {
        ScrewTasks.Clear();
        foreach (var task in ScrewTaskList)
        {
            ScrewTasks.TryAdd(task.EpisodeNo, new ScrewTaskReward
            {
                SmallRewardExchange = task.SmallReward,
                MediumRewardExchange = task.MediumReward,
                LargeRewardExchange = task.LargeReward,
                Value = task.Amount,
            });
        }
    }
}

/// <summary>A screw popup's request: a reward and what runs once it is collected.</summary>
public sealed class ScrewRewardPopupData(ExchangeData reward, Action? completeCallback) : PopupData("ScrewRewardPopup")
{
    public ExchangeData Reward { get; } = reward;

    public Action? CompleteCallback { get; } = completeCallback;
}

/// <summary>The screw puzzle's failed-level request.</summary>
public sealed class ScrewFailPopupData(ExchangeData reward, bool isSkip) : PopupData("ScrewFailPopup")
{
    public ExchangeData Reward { get; } = reward;

    public bool IsSkip { get; } = isSkip;
}

/// <summary>How the screw puzzle is played; it closes once.</summary>
public sealed class ScrewInfoPopup : ClosingOncePopup
{
    public override float BlockerTransparency => 0.8f;
}
