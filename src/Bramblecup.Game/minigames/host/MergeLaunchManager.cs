using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>Enters and leaves the merge game: what the rest of the game calls.</summary>
public sealed class MergeLaunchManager : Manager
{
    [Inject] private readonly MiniGameManager _miniGameManager = null!;

    /// <summary>The merge game's result needs no answer; one callback serves every launch.</summary>
    private static readonly Action<BaseMiniGameResult> OnGameFinished = _ => { };

    protected override bool IsUseAssetLoader => false;

    public void StartMerge() => StartRoutine(StartMergeInternal());

    /// <param name="ignoreSave">Close without saving the board.</param>
    /// <param name="isMainGame">Back to the cafe; false goes on to the match-3 scene.</param>
    public void HideMerge(bool ignoreSave, bool isMainGame) => StartRoutine(HideMergeInternal(ignoreSave, isMainGame));

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private IEnumerator StartMergeInternal()
    {
        LogManager.LogAction(LogConstants.MERGE_GAME_OPENED, 0);
        yield return _miniGameManager.StartGame(MiniGameType.MergeGame, new MergeGameData { OnGameFinished = OnGameFinished });
    }

    private IEnumerator HideMergeInternal(bool ignoreSave, bool isMainGame)
    {
        // Only the merge game: the end of the event while the staff play the screw puzzle must not close the merge scene it is not in.
        if (_miniGameManager.IsMiniGameActive(MiniGameType.MergeGame))
        {
            LogManager.LogAction(LogConstants.MERGE_GAME_CLOSED, 0);
            _miniGameManager.StopGame(MiniGameType.MergeGame, ignoreSave, isMainGame);
        }

        yield break;
    }
}
