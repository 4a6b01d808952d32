using System.Collections;
using Bramblecup.Shell;

namespace Bramblecup.DevTools;

/// <summary>Gets through at once: the harness, the game and the lab are wired.</summary>
public sealed class SmokeGameLoopTest : GameLoopTest
{
    public override int GetScenarioNumber() => 1;

    public override string GetScenarioLabel() => "basic.smoke";

    public override IEnumerator Run()
    {
        GameLoopManager.Complete();
        yield break;
    }
}

/// <summary>Presses the preloader's play button as soon as it shows, and waits for the cafe to load.</summary>
public sealed class PreloaderFinishGameLoopTest : GameLoopTest
{
    public const string PlayButtonName = "Button_Play";

    private bool _mainSceneLoaded;
    private Button? _playButton;

    public override int GetScenarioNumber() => 2;

    public override string GetScenarioLabel() => "basic.preloaderFinish";

    public void OnMainSceneLoad() => _mainSceneLoaded = true;

    public override IEnumerator Run()
    {
        // The project's bus: a scene's subscriptions would end with the preloader.
        ProjectContainer.Current!.Signals.Subscribe<MainSceneLoaderCompleteSignal>(OnMainSceneLoad);
        StateInfo = "Waiting play button appear.";
        do
        {
            _playButton = Node.FindAnywhere(PlayButtonName)?.GetInChildren<Button>();
            yield return Wait.Seconds(0.5f);
        }
        while (_playButton is null);

        _playButton.Click();
        StateInfo = "Waiting main scene load.";
        yield return Wait.Until(() => _mainSceneLoaded);
        StateInfo = "";
        GameLoopManager.Complete();
    }
}

/// <summary>Gets past the first launch's intro, which gives the first level, or notes that there is none to skip.</summary>
public sealed class SkipIntroGameLoopTest : GameLoopTest
{
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;

    private CutsceneManager? _cutsceneManager;

    public override int GetScenarioNumber() => 3;

    public override string GetScenarioLabel() => "basic.skipIntro";

    public void SkipIntro()
    {
        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Level, 0, 1), LogConstants.CHEAT_APPLY, 0);
        _loadingManager.LoadMainScene();
    }

    public override IEnumerator Run()
    {
        StateInfo = "Waiting PreloaderFinishGameLoopTest";
        yield return GameLoopManager.RunSubTest<PreloaderFinishGameLoopTest>();
        _cutsceneManager = Container.TryResolve<CutsceneManager>();
        if (_cutsceneManager is { } cutscenes && cutscenes.IsAnyCutsceneRunning() && cutscenes.currentCutscene?.CutsceneName == AutoPlayer.GameStartCutscene)
        {
            SkipIntro();
            yield return Wait.While(_loadingManager.IsLoading);
            cutscenes.SkipCutscene();
        }
        else
        {
            GameLoopManager.Log("Skip intro not required.");
            StateInfo = "Skip intro not required. Completed.";
        }

        GameLoopManager.Complete();
    }
}

/// <summary>The lives stay between none and the most, and come back one a period and all of them after eight hours.</summary>
public sealed class LifeRefillGameLoopTest : GameLoopTest
{
    private const int EightHours = 28800;

    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;

    public override int GetScenarioNumber() => 11;

    public override string GetScenarioLabel() => "life.refill";

    public int GetLife() => _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.Life);

    public void ProcessLife(int value) =>
        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Score, (int)ScoreType.Life, value), LogConstants.CHEAT_APPLY, 0);

    /// <summary>Moves the game's clock on, and lets every timer catch up as after a return from the background.</summary>
    public void CheatTime(int seconds)
    {
        Timestamp.CheatTimeOffset += seconds;
        _timerManager.Pause();
        _timerManager.Resume();
    }

    public override IEnumerator Run()
    {
        yield return GameLoopManager.RunSubTest<SkipIntroGameLoopTest>();
        var lives = _energyManager.GetEnergyHandler(ScoreType.Life);
        int max = lives.MaxAmount;
        StateInfo = "Checking life cannot be bigger than " + max;
        for (int i = 0; i < 10; i++)
            ProcessLife(1);
        yield return Wait.Until(() => GetLife() == max);

        StateInfo = "Checking life cannot be negative.";
        for (int i = 0; i < 10; i++)
            ProcessLife(-1);
        yield return Wait.Until(() => GetLife() == 0);

        int period = lives.EnergyAddPeriod;
        StateInfo = "Checking life increase after " + period + " sconds.";
        CheatTime(period);
        yield return Wait.Until(() => GetLife() == 1);

        StateInfo = "Checking life increase after 8 hours.";
        CheatTime(EightHours);
        yield return Wait.Until(() => GetLife() == 5);

        StateInfo = "Completed.";
        GameLoopManager.Complete();
    }
}
