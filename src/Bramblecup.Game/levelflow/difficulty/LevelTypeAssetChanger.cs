using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The base of the parts that dress themselves by how hard the next level is. Each looks again when the cafe has loaded and when the
/// player's level changes.
/// </summary>
public abstract class LevelTypeAssetChanger : Component
{
    [Inject] protected readonly LevelManager _levelManager = null!;
    [Inject] protected readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] protected readonly SignalBus _signalBus = null!;

    public bool overrideLevelType;
    public LevelType overrideLevelTypeTo;

    public abstract void Check();

    protected LevelDifficultyType Difficulty => overrideLevelType
        ? LevelDifficultyUtils.GetLevelDifficultyOfType(overrideLevelTypeTo)
        : LevelDifficultyUtils.GetActiveLevelDifficulty();

    /// <summary>Looking must leave a game start's side level for the play it is meant for.</summary>
    protected LevelType NextLevelType => _fixedLevelManager.PeekNextLevelType();

    /// <summary>Whether it looks at once as it starts, before the level service is ready; the picture waits for the service.</summary>
    protected virtual bool ChecksAtStart => true;

    protected override void OnStart()
    {
        StartRoutine(CheckWhenReady());
        _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(Check);
        _signalBus.Subscribe<LevelExchangeUpdatedSignal>(Check);
        if (ChecksAtStart)
            Check();
    }

    /// <summary>
    /// The look of the next level: a one-shot's or an orange level's when it is one of those and has its own, else the difficulty's; an
    /// unknown difficulty gives none, so that the part keeps what it shows.
    /// </summary>
    protected T? LookOf<T>(T normal, T hard, T superHard, T extraHard, T orange, T oneShot) => NextLevelType switch
    {
        LevelType.OneShot => oneShot,
        LevelType.Orange => orange,
        _ => Difficulty switch
        {
            LevelDifficultyType.NormalLevel => normal,
            LevelDifficultyType.HardLevel => hard,
            LevelDifficultyType.SuperHardLevel => superHard,
            LevelDifficultyType.ExtraHardLevel => extraHard,
            _ => default,
        },
    };

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private IEnumerator CheckWhenReady()
    {
        yield return Wait.Until(() => _levelManager.IsReady());
        Check();
    }
}

/// <summary>Switches on the object of the next level's look: a side level's own, or one per difficulty.</summary>
public sealed class LevelDifficultyObjectEnabler : LevelTypeAssetChanger
{
    public Node? normalLevelObj;
    public Node? hardLevelObj;
    public Node? superHardLevelObj;
    public Node? extraHardLevelObj;
    public Node? orangeLevelObj;
    public Node? oneShotLevelObj;

    /// <summary>The help level's look, so that its screens name it rather than only the number of the level after it.</summary>
    public Node? helpLevelObj;

    /// <summary>
    /// A side level's object is switched off again when the next level is no longer of its kind, so that a view that is checked again
    /// on a later normal level does not keep that look.
    /// </summary>
    public override void Check()
    {
        LevelType next = NextLevelType;
        oneShotLevelObj?.SetActive(next == LevelType.OneShot);
        orangeLevelObj?.SetActive(next == LevelType.Orange);
        helpLevelObj?.SetActive(next == LevelType.Help);
        if ((next == LevelType.OneShot && oneShotLevelObj != null) || (next == LevelType.Orange && orangeLevelObj != null)
            || (next == LevelType.Help && helpLevelObj != null))
            return;

        // One object may stand for several difficulties: every other is switched off first, then the one that applies on.
        Node? shown = Difficulty switch
        {
            LevelDifficultyType.NormalLevel => normalLevelObj,
            LevelDifficultyType.HardLevel => hardLevelObj,
            LevelDifficultyType.SuperHardLevel => superHardLevelObj,
            LevelDifficultyType.ExtraHardLevel => extraHardLevelObj,
            _ => null,
        };
        foreach (Node? each in (ReadOnlySpan<Node?>)[normalLevelObj, hardLevelObj, superHardLevelObj, extraHardLevelObj])
        {
            if (each != shown)
                each?.SetActive(false);
        }

        shown?.SetActive(true);
    }
}

/// <summary>Gives a text the key of the next level's look.</summary>
public sealed class LevelDifficultyTranslationChanger : LevelTypeAssetChanger
{
    public LocalizationLabelBase LocalizedLabel = null!;
    public string normalLevelKey = "";
    public string hardLevelKey = "";
    public string superHardLevelKey = "";
    public string extraHardLevelKey = "";
    public string orangeLevelKey = "";

    public override void Check() => LocalizedLabel.SetLocalizationTextKey(NextLevelType == LevelType.Orange ? orangeLevelKey : Difficulty switch
    {
        LevelDifficultyType.HardLevel => hardLevelKey,
        LevelDifficultyType.SuperHardLevel => superHardLevelKey,
        LevelDifficultyType.ExtraHardLevel => extraHardLevelKey,
        _ => normalLevelKey,
    });
}
