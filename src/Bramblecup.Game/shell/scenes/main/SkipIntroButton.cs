/*
 * Offers the skip once the preloader is gone, if the cheat is allowed and the game is at its
 * start. A press checks the cheat again, hides the button, grants through two exchanges, sets the
 * level to load and reloads the main scene.
 */
namespace Bramblecup.Shell;

/// <summary>A shortcut for staff past the very start: it grants stars and a level, and loads the cafe anew.</summary>
public sealed class SkipIntroButton(Button button) : Component
{
    private const int Stars = 1000;
    private const string CheatName = "SkipIntro";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly GameStartService _gameStart = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;

    private bool _isClicked;

    /// <summary>Grants once, however often it is pressed.</summary>
    public void Skip()
    {
        if (_isClicked || !_cheatManager.IsCheatAllowed(CheatName))
            return;

        // Set before the grants, so that a further press during the reload returns at the check
        // above.
        _isClicked = true;
        button.Node.SetActive(false);
        _exchangeManager.ProcessAtomic(new ExchangeData((int)ExchangeType.Score, (int)ScoreType.Star, Stars), LogConstants.CHEAT_APPLY, 0);
        _exchangeManager.ProcessAtomic(new ExchangeData((int)ExchangeType.Level, 0, 1), LogConstants.CHEAT_APPLY, 0);
        _levelManager.SetLevelToLoad();
        _loadingManager.LoadMainScene();
    }

    protected override void OnCreate()
    {
        // Hides the button's node, not this component's own, which waits for the signal.
        button.Node.SetActive(false);
        _signalBus.Subscribe<PreloaderUnloadedSignal>(ShowIfAllowed);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    /// <summary>
    /// Both conditions are read when the signal comes, not when the scene is built.
    /// </summary>
    private void ShowIfAllowed() => button.Node.SetActive(_cheatManager.IsCheatAllowed(CheatName) && _gameStart.IsGameStart());

}
