namespace Bramblecup.Meta;

/// <summary>
/// Remembers which one-time explanations the player has seen, one flag a <see cref="TutorialDataType"/>, saved under the value's name.
/// Names that the enumeration no longer has are kept as they were stored.
/// </summary>
public sealed class TutorialManager : SavedManager
{
    private const int Complete = 1;

    private readonly Dictionary<string, int> _tutorialData = [];

    protected override bool IsUseAssetLoader => false;

    public bool IsTutorialComplete(TutorialDataType tutorialDataType) => _tutorialData.ContainsKey(tutorialDataType.ToString());

    public void CompleteTutorial(TutorialDataType tutorialDataType)
    {
        if (_tutorialData.TryAdd(tutorialDataType.ToString(), Complete))
            Save();
    }

    /// <summary>Lets an explanation show again; a developer aid.</summary>
    public void ResetTutorial(TutorialDataType tutorialDataType)
    {
        if (_tutorialData.Remove(tutorialDataType.ToString()))
            Save();
    }

    protected override void LoadData()
    {
        if (_dataManager.GetData<ZephTutorialData>(ZephDataConstants.ZEPHDATA_KEYWORD_TUTORIAL) is not { } record)
            return;

        _tutorialData.Clear();
        foreach (var (name, value) in record.tutorialInfo)
            _tutorialData[name] = value;
    }

    protected override void SaveData(bool isImmediate)
    {
        if (_dataManager.GetData<ZephTutorialData>(ZephDataConstants.ZEPHDATA_KEYWORD_TUTORIAL) is not { } record)
            return;

        record.tutorialInfo.Clear();
        foreach (var (name, value) in _tutorialData)
            record.tutorialInfo[name] = value;

        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_TUTORIAL, record, isImmediate);
    }
}
