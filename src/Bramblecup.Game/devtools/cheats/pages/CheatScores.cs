/*
 * Shows a number field for each score and booster and, on apply, turns the entries into exchanges.
 * The action dropdown decides how an entry is read: as the total wanted, as an amount to add, or
 * for display only. Filling and applying both go through ForEachRow, so a field is written and
 * read under the same enum name. Prepare picks the score list by user type before it fills the
 * rows, because every walk depends on that list.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Shows, sets or raises every score and booster the player has, each change an exchange of its own.</summary>
public sealed class CheatScores : BaseCheat
{
    private const string ActionKey = "Action";
    private const string Set = "Set";
    private const string Increase = "Increase";
    private const string View = "View";

    /// <summary>
    /// Limits the scores alone: the booster rows are shown to agents as well.
    /// </summary>
    private static readonly ScoreType[] AgentScores = [ScoreType.Coin, ScoreType.Star, ScoreType.Life];

    private static readonly ScoreType[] AllScores =
    [
        ScoreType.Coin, ScoreType.Star, ScoreType.Life, ScoreType.FreeBonusMove, ScoreType.Orange, ScoreType.TipJarCoin,
        ScoreType.DesignEventScore, ScoreType.Streak, ScoreType.StreakSeen, ScoreType.Berry, ScoreType.EventRedDrop, ScoreType.Note,
        ScoreType.Bell, ScoreType.TipJarCoinSeen, ScoreType.TipJarBuy, ScoreType.TipJarMiss, ScoreType.TipJarIndex, ScoreType.MergeEnergy,
        ScoreType.FishBait, ScoreType.FishingEventLevel, ScoreType.FishingEventLoop,
    ];

    private static readonly BoosterType[] Boosters =
    [
        BoosterType.BombAndFirework, BoosterType.DoublePlanes, BoosterType.Rainbow, BoosterType.Hammer, BoosterType.RainbowHammer,
        BoosterType.TNT, BoosterType.CrossMissile,
    ];

    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    /// <summary>
    /// Empty until Prepare has run; a walk before that would reach only the boosters.
    /// </summary>
    private ScoreType[] _scoreTypes = [];

    public CheatScores() => this.MarkAsStarred();

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Orange: Gives oranges for the weekly orange juice event. \n - StreakSeen: Old Streak \n - Note: Gives music notes for the weekly music event \n");
        // Set comes first and the fields start at the held amounts, so applying an untouched page
        // finds no difference and sends no exchange.
        this.SetDropdownArgument(ActionKey, [Set, Increase, View], 0, UpdateArgs);
        _scoreTypes = _userManager.GetUserType() == UserType.Agent ? AgentScores : AllScores;
        DefaultArgs();
    }

    public override void ApplyCheat()
    {
        // View has no case, so applying in that mode changes nothing, even if a field was edited.
        switch (this.GetDropdownArgument(ActionKey))
        {
            case Increase:
                IncreaseAllScores();
                break;
            case Set:
                SetAllScores();
                break;
        }
    }

    /// <summary>
    /// Refills the rows for the picked action, then declares the dropdown again with that action in
    /// front, since index 0 is the entry preselected. An unknown action leaves rows and dropdown as
    /// they are and only refreshes the view.
    /// </summary>
    private void UpdateArgs(string action)
    {
        string[]? options = action switch
        {
            Increase => [Increase, Set, View],
            Set => [Set, Increase, View],
            View => [View, Set, Increase],
            _ => null,
        };
        if (options is not null)
        {
            if (action == Increase)
                EmptyArgs();
            else if (action == View)
                ViewArgs();
            else
                DefaultArgs();

            this.SetDropdownArgument(ActionKey, options, 0, UpdateArgs);
        }

        this.RefreshView();
    }

    private void DefaultArgs() => ForEachRow((type, subType, name) => this.SetIntArgument(name, _inventoryManager.GetValue(type, subType)));

    /// <summary>What the player holds, only to be read.</summary>
    private void ViewArgs() => DefaultArgs();

    private void IncreaseAllScores() => ForEachRow(IncreaseScore);

    private void SetAllScores() => ForEachRow(UpdateScore);

    /// <summary>
    /// Zero means "add nothing": IncreaseScore skips it, so only the rows the user fills in are
    /// changed.
    /// </summary>
    private void EmptyArgs() => ForEachRow((_, _, name) => this.SetIntArgument(name, 0));

    /// <summary>
    /// Hands each row on as exchange type, number within that type, and field name. A new score or
    /// booster needs only an entry in its array to be shown, set and raised.
    /// </summary>
    private void ForEachRow(Action<int, int, string> act)
    {
        foreach (var score in _scoreTypes)
            act((int)ExchangeType.Score, (int)score, score.ToString());

        foreach (var booster in Boosters)
            act((int)ExchangeType.Booster, (int)booster, booster.ToString());
    }

    /// <summary>
    /// A missing, zero or negative entry is skipped, so this action cannot lower an amount.
    /// </summary>
    private void IncreaseScore(int type, int subType, string name)
    {
        this.RefreshView();
        if (this.GetIntArgument(name) is { } amount && amount >= 1)
            _exchangeManager.ProcessAtomic(new ExchangeData(type, subType, amount), LogConstants.CHEAT_APPLY, 0);
    }

    /// <summary>A lower entry is a cost, which the exchange engine checks like any other.</summary>
    private void UpdateScore(int type, int subType, string name)
    {
        // The exchange takes a difference, not a total. With 120 held, an entry of 200 sends 80
        // and an entry of 50 sends -70; 120 or a missing entry sends nothing.
        int current = _inventoryManager.GetValue(type, subType);
        if (this.GetIntArgument(name) is { } wanted && wanted != current)
            _exchangeManager.ProcessAtomic(new ExchangeData(type, subType, wanted - current), LogConstants.CHEAT_APPLY, 0);
    }
}
