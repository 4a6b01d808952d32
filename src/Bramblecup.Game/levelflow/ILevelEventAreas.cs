using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// What the screens around a level show of a live event: its areas, its state and its texts. Each event implements it in its own
/// folder and binds it beside its <see cref="Match3.ILevelEvent"/>; the screens call every bound one in binding order and know no
/// event by name. Each member does nothing by default.
/// </summary>
public interface ILevelEventAreas
{
    /// <summary>The level that the level-enter popup opens for when the event owns it: its line and number; none leaves it to the level service.</summary>
    (LevelType Line, int LevelNo)? LevelToEnter(bool isInLevelScene, LevelType typeToLoad) => null;

    /// <summary>The points that winning a level adds to the event while it runs, as the level-enter popup's balloon lists them.</summary>
    IEnumerable<LevelScore> LevelScores() => [];

    /// <summary>The event's win streak that a win at the first try keeps, with its multiplier; none while the player has none.</summary>
    FirstTryStreak? FirstTryStreak(LevelType type) => null;

    /// <summary>
    /// The level-enter popup has opened for its level: the event puts its areas on it, and leaves what they should do when the popup
    /// closes with <see cref="LevelEnterScreen.OnClose"/>.
    /// </summary>
    void ShowOnLevelEnter(LevelEnterScreen screen)
    {
    }

    /// <summary>
    /// A level was lost or left with another try to come: the event shows what the loss cost it over the board, such as the player's
    /// fall in a race, and runs <paramref name="onClosed"/> when that is over. False when it has nothing to show.
    /// </summary>
    bool ShowLossBeforeRetry(LevelType typeToLoad, Action onClosed) => false;

    /// <summary>The chest on the event's track that the level's points would open, at stake on the end screens' chest stage; none when none is.</summary>
    TrackChest? ChestAtStake(LevelModel level) => null;

    /// <summary>
    /// What the event would lose if the running level were given up now, for the warnings of the out-of-moves and quit popups; the
    /// popups choose among all events' warnings by their kind.
    /// </summary>
    IEnumerable<EventWarning> WarningsAtStake(LevelModel level) => [];

    /// <summary>The event's offer among those beside the out-of-moves popup; none while it has nothing to sell.</summary>
    EventOffer? OutOfMovesOffer() => null;

    /// <summary>
    /// Tells the out-of-moves popup's offer area when the event's offer goes: <paramref name="bought"/> when it was bought elsewhere,
    /// <paramref name="ended"/> when the event ended. What it returns ends the watch.
    /// </summary>
    Action WatchOutOfMovesOffer(Action bought, Action ended) => () => { };

    /// <summary>Whether a popup is the event's own screen of its offer, which covers the booster counter beside the out-of-moves popup.</summary>
    bool IsOfferPopup(BasePopup popup) => false;

    /// <summary>
    /// The cards that the event puts on the success popup, with what a win added to it: the popup builds each once as it opens and
    /// shows those that have an amount for this win.
    /// </summary>
    IEnumerable<SuccessCard> SuccessCards() => [];

    /// <summary>
    /// The panels that the event shows with the success popup after the tap, new ones for each popup: the popup builds them, brings
    /// them in and lets each add what the win brought it, in the order of their places.
    /// </summary>
    IEnumerable<SuccessPanel> SuccessPanels() => [];

    /// <summary>
    /// The gift that this win brought from the event, while the event can still show it: the success popup shows it in its scene once
    /// its panels and rewards are done, and hands it over at the tap. None when there is none.
    /// </summary>
    WinGift? GiftToShow(LevelSuccessPopupParameters rewards) => null;

    /// <summary>
    /// A gift that this win committed and that no scene handed over, such as when the event went offline meanwhile: the success popup
    /// hands it over as it leaves, so that it does not wait for the game's next start. None when there is none.
    /// </summary>
    WinGift? GiftLeftOver(LevelSuccessPopupParameters rewards) => null;

    /// <summary>
    /// The success popup has opened: whether the win starts the event, which is then presented in the cafe, so that the player goes
    /// back there rather than on to the next level.
    /// </summary>
    bool StartsOnWin() => false;

    /// <summary>
    /// Whether the won level, a side level when <paramref name="isSideLevel"/>, moves the player on in the event in a scene of the
    /// event's own, which the success popup plays over the finished board once its panels and rewards are done.
    /// </summary>
    bool HasSceneAfterWin(bool isSideLevel) => false;

    /// <summary>Plays that scene, and runs <paramref name="onClosed"/> when it is over; false when it can no longer play.</summary>
    bool ShowSceneAfterWin(Action onClosed) => false;

    /// <summary>
    /// The success popup is about to open the next level from the board's scene: the event looks again at what has started or ended
    /// since, as it would on a return to the cafe. What that asks the cafe to show waits for the cafe.
    /// </summary>
    void BeforeNextLevel()
    {
    }
}
