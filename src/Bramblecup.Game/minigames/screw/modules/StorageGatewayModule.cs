/*
 * Carries the level and the tutorial flag between the puzzle's model and a save document that
 * ScrewLaunchManager also writes, to mark the episodes already rewarded.
 */
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.ScrewHost;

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

        // Starting from a clone of the saved document keeps its RewardedEpisodes, which this
        // method doesn't set; a blank document would let an episode pay its reward again.
        var document = _dataManager.GetData<ZephScrewGameData>(DocumentKey)?.Clone() ?? new ZephScrewGameData();
        document.CompletedLevelCount = model.Level;
        document.IsTutorialComplete = model.IsTutorialComplete ? 1 : 0;
        _dataManager.SetData(DocumentKey, document);
    }

    public T LoadZephData<T>() where T : new()
    {
        var document = _dataManager.GetData<ZephScrewGameData>(DocumentKey);
        // With no document yet, the model starts at level 0 with the tutorial not done.
        var model = new ScrewGameDataModel { Level = document?.CompletedLevelCount ?? 0, IsTutorialComplete = document?.IsTutorialComplete == 1 };
        // The saved values reach the caller only if T fits ScrewGameDataModel; another type gets a
        // fresh instance.
        return model is T typed ? typed : new T();
    }
}
