using System.Collections;
using Bramblecup.Events;
using Bramblecup.Shell;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// The fishing event's scenarios: each opens the event for an hour, puts the player on a bait count, fishing level and loop, plays that
/// level from the event's scene to a win or a loss, goes through the popups that follow and waits until the three amounts are the ones
/// that the event's rules give. The members differ only in their start, the end of the level, what follows it and the amounts expected.
/// </summary>
public abstract class FishingEventGameLoopTest : GameLoopTest
{
    public const string PlayButtonName = "PlayButton";
    public const string CloseButtonName = "CloseButton";
    public const string SkipButtonName = SkipEndingCanvasComponent.SkipButtonName;

    [Inject] protected readonly InventoryManager _inventoryManager = null!;
    [Inject] protected readonly LoadingManager _loadingManager = null!;
    [Inject] protected readonly PopupManager _popupManager = null!;
    [Inject] private readonly FishingEventBundles _bundles = null!;

    protected FishbookPopup? fishbookPopup;
    protected FishingEventLevelsCompleteInfoPopup? levelsCompleteInfoPopup;

    /// <summary>Baits, fishing level and loop the scenario starts from.</summary>
    protected abstract (int Baits, int Level, int Loop) StartValues { get; }

    /// <summary>Baits, fishing level and loop that the event's rules must leave.</summary>
    protected abstract (int Baits, int Level, int Loop) ExpectedValues { get; }

    /// <summary>Whether the level is won; otherwise it is lost.</summary>
    protected virtual bool Wins => true;

    /// <summary>The pause before the first move, in seconds of game time.</summary>
    protected virtual float SettleSeconds => Wins ? 2 : 1;

    public override IEnumerator Run()
    {
        StateInfo = "Waiting main scene ready";
        yield return GameLoopManager.RunSubTest<SkipIntroGameLoopTest>();
        yield return WaitScene(SceneNames.Main);

        StateInfo = "Enabling event";
        var page = Container.Inject(new CheatWeeklyEvent());
        page.Apply(false, WeeklyEventType.FishingEvent);
        page.Apply(true, WeeklyEventType.FishingEvent);
        yield return null;

        StateInfo = "Setting required fishing event values";
        SetScore(ScoreType.FishBait, StartValues.Baits);
        SetScore(ScoreType.FishingEventLevel, StartValues.Level);
        SetScore(ScoreType.FishingEventLoop, StartValues.Loop);
        yield return null;

        StateInfo = "Opening fishing event scene";
        // The scene's bundles come from the content host on a fresh device, as they do behind the event's button.
        _bundles.WhenPresent(_loadingManager.LoadFishingEventScene);
        yield return WaitScene(SceneNames.FishingEvent);

        StateInfo = "Waiting level enter popup";
        yield return Wait.Until(_popupManager.IsOpen<LevelEnterPopup>);
        Press(_popupManager.GetActivePopup<LevelEnterPopup>()!, PlayButtonName);
        StateInfo = "Opening m3";
        yield return WaitScene(SceneNames.Match3);
        yield return Wait.Seconds(SettleSeconds);

        StateInfo = "Making a single move";
        LimitManager.Instance.MakeFirstMoveActions();
        yield return Wait.Seconds(1);
        if (Wins)
        {
            StateInfo = "Winning m3";
            StateManager.Instance.DebugEnd();
        }
        else
        {
            StateInfo = "Losing m3";
            StateManager.Instance.DebugFail();
        }

        yield return Wait.Seconds(1);
        yield return AfterLevel();

        StateInfo = "Checking data";
        yield return Wait.Until(() => Score(ScoreType.FishBait) == ExpectedValues.Baits);
        yield return Wait.Until(() => Score(ScoreType.FishingEventLevel) == ExpectedValues.Level);
        yield return Wait.Until(() => Score(ScoreType.FishingEventLoop) == ExpectedValues.Loop);
        StateInfo = "Completed";
        GameLoopManager.Complete();
    }

    /// <summary>From the end of the level to the event's scene with the popups that the result brings.</summary>
    protected abstract IEnumerator AfterLevel();

    /// <summary>The won level's end is skipped and its catch tapped away, back to the event's scene.</summary>
    protected IEnumerator SkipEndToEventScene()
    {
        StateInfo = "Skip end";
        yield return Wait.Seconds(3);
        PressSceneButton(SkipButtonName);
        yield return Wait.Seconds(1);

        StateInfo = nameof(FishLevelSuccessPopup);
        _popupManager.GetActivePopup<FishLevelSuccessPopup>()!.OnPointerClick();
        yield return null;

        StateInfo = "Waiting fish event scene";
        yield return WaitScene(SceneNames.FishingEvent);
    }

    /// <summary>A stage's end: its reward, then the fishbook with the new catch.</summary>
    protected IEnumerator CloseStageRewards()
    {
        StateInfo = "Waiting FishingEventRewardPopup";
        yield return Wait.Until(_popupManager.IsOpen<FishingEventRewardPopup>);
        _popupManager.GetActivePopup<FishingEventRewardPopup>()!.closeButton.Click();
        yield return Wait.Seconds(1);

        StateInfo = "Waiting FishbookPopup";
        yield return Wait.Until(_popupManager.IsOpen<FishbookPopup>);
        fishbookPopup = _popupManager.GetActivePopup<FishbookPopup>();
        yield return Wait.Seconds(1);
        fishbookPopup!.closeButton.Click();
        yield return Wait.Seconds(1);
    }

    protected IEnumerator CloseLevelsCompleteInfo()
    {
        StateInfo = "Waiting FishingEventLevelsCompleteInfoPopup";
        yield return Wait.Until(_popupManager.IsOpen<FishingEventLevelsCompleteInfoPopup>);
        levelsCompleteInfoPopup = _popupManager.GetActivePopup<FishingEventLevelsCompleteInfoPopup>();
        yield return Wait.Seconds(1);
        levelsCompleteInfoPopup!.closeButton.Click();
        yield return null;
    }

    protected IEnumerator WaitLevelEnter()
    {
        StateInfo = "Waiting level enter popup";
        yield return Wait.Until(_popupManager.IsOpen<LevelEnterPopup>);
    }

    /// <summary>The lost level's popup, closed with its close button.</summary>
    protected IEnumerator CloseOutOfMoves()
    {
        StateInfo = "Waiting LevelOutOfMovesPopup";
        yield return Wait.Until(_popupManager.IsOpen<LevelOutOfMovesPopup>);
        yield return Wait.Seconds(1);
        Press(_popupManager.GetActivePopup<LevelOutOfMovesPopup>()!, CloseButtonName);
    }

    protected static IWaitable WaitScene(string name) => Wait.Until(() => SceneLoader.ActiveScene?.Name == name);

    protected int Score(ScoreType type) => _inventoryManager.GetValue(ExchangeType.Score, (int)type);

    private void SetScore(ScoreType type, int value) => _inventoryManager.SetValue((int)ExchangeType.Score, (int)type, value);

    /// <summary>Invokes the click of the popup's button of that name, as a tap would; a missing one fails the scenario.</summary>
    private static void Press(BasePopup popup, string name) => ButtonOf(popup.Node.FindDeepChild(name), name).Click();

    private static void PressSceneButton(string name) => ButtonOf(Node.FindAnywhere(name), name).Click();

    private static Button ButtonOf(Node? node, string name) =>
        node?.Get<Button>() ?? node?.GetInChildren<Button>() ?? throw new InvalidOperationException("No button named " + name + " is open.");
}

/// <summary>A won fishing level moves the player to the next one and keeps the baits.</summary>
public sealed class FishingEventWinLevelLoopTest : FishingEventGameLoopTest
{
    public override int GetScenarioNumber() => 31;

    public override string GetScenarioLabel() => "fish.win";

    protected override (int Baits, int Level, int Loop) StartValues => (3, 2, 1);

    protected override (int Baits, int Level, int Loop) ExpectedValues => (3, 3, 1);

    protected override IEnumerator AfterLevel()
    {
        yield return SkipEndToEventScene();
        yield return WaitLevelEnter();
    }
}

/// <summary>A lost fishing level costs a bait and keeps the level and the loop.</summary>
public sealed class FishingEventLoseLevelLoopTest : FishingEventGameLoopTest
{
    public override int GetScenarioNumber() => 32;

    public override string GetScenarioLabel() => "fish.lose";

    protected override bool Wins => false;

    protected override (int Baits, int Level, int Loop) StartValues => (3, 4, 2);

    protected override (int Baits, int Level, int Loop) ExpectedValues => (2, 4, 2);

    protected override IEnumerator AfterLevel()
    {
        yield return CloseOutOfMoves();
        StateInfo = "Waiting LevelEnterPopup";

        // A lost fish level goes back to the lake, where the boat shows what the loss cost; a retry offered over the board is closed.
        yield return Wait.Until(() => _popupManager.IsOpen<LevelEnterPopup>() || SceneLoader.ActiveScene?.Name == SceneNames.FishingEvent);
        if (_popupManager.IsOpen<LevelEnterPopup>())
        {
            yield return Wait.Seconds(1);
            _popupManager.Hide<LevelEnterPopup>();
        }

        StateInfo = "Waiting fish event scene";
        yield return WaitScene(SceneNames.FishingEvent);
    }
}

/// <summary>Losing with the last bait shows that none is left and puts the player back to the start of the stage.</summary>
public sealed class FishingEventLoseAllLifeLoopTest : FishingEventGameLoopTest
{
    public override int GetScenarioNumber() => 33;

    public override string GetScenarioLabel() => "fish.loseAllLife";

    protected override bool Wins => false;

    protected override (int Baits, int Level, int Loop) StartValues => (1, 8, 1);

    protected override (int Baits, int Level, int Loop) ExpectedValues => (0, 4, 1);

    protected override IEnumerator AfterLevel()
    {
        yield return CloseOutOfMoves();
        yield return null;
        StateInfo = "Waiting lose warning";
        yield return null;
        StateInfo = "Waiting fish event scene";
        yield return WaitScene(SceneNames.FishingEvent);
        StateInfo = "Waiting FishingEventNoBaitsPopup";
        yield return Wait.Until(_popupManager.IsOpen<FishingEventNoBaitsPopup>);
    }
}

/// <summary>Winning a stage's last level pays the stage and moves on to the next stage's first level.</summary>
public sealed class FishingEventWinStageLoopTest : FishingEventGameLoopTest
{
    public override int GetScenarioNumber() => 34;

    public override string GetScenarioLabel() => "fish.winStage";

    protected override (int Baits, int Level, int Loop) StartValues => (1, 3, 0);

    protected override (int Baits, int Level, int Loop) ExpectedValues => (3, 4, 0);

    protected override IEnumerator AfterLevel()
    {
        yield return SkipEndToEventScene();
        yield return CloseStageRewards();
        yield return WaitLevelEnter();
    }
}

/// <summary>Winning the event's last level pays the last stage and starts the next loop at level 1.</summary>
public sealed class FishingEventFinishLoopTest : FishingEventGameLoopTest
{
    public override int GetScenarioNumber() => 35;

    public override string GetScenarioLabel() => "fish.winEventFinish";

    protected override (int Baits, int Level, int Loop) StartValues => (1, 15, 0);

    protected override (int Baits, int Level, int Loop) ExpectedValues => (3, 1, 1);

    protected override IEnumerator AfterLevel()
    {
        yield return SkipEndToEventScene();
        yield return CloseStageRewards();
        yield return CloseLevelsCompleteInfo();
        yield return WaitLevelEnter();
    }
}
