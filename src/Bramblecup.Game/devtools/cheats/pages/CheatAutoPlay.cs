using Bramblecup.UI;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Hands the cafe to the auto player, which opens tasks and plays their scenes and, with "WithMatch3", plays levels to earn stars. It
/// shows its own stop button while it works; stopping puts the game speed back to 1.
/// </summary>
public sealed class CheatAutoPlay : BaseCheat
{
    public static readonly IReadOnlyList<string> ItemList = ["Random", "NiceA", "NiceB", "NiceC"];

    /// <summary>The auto player's choice index of an entry: 0 for "Random" or an unknown text, 1 to 3 for the nice choices.</summary>
    public static int ItemIndexOf(string? item) => Math.Max(0, ItemList.ToList().IndexOf(item ?? ""));

    private const string TimescaleKey = "Timescale:";
    private const string WithMatch3Key = "WithMatch3";
    private const string ItemKey = "Item";
    private const string CutsceneSkipKey = "CutsceneSkip";
    private const int GrantedStars = 10000;

    private static readonly string[] Timescales = ["1", "0.5", "2", "4", "8", "16", "32", "64"];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Plays the game automatically and completes the quests");
        this.SetDropdownArgument(TimescaleKey, Timescales);
        this.SetBoolArgument(WithMatch3Key, false);
        this.SetDropdownArgument(ItemKey, ItemList);
        this.SetBoolArgument(CutsceneSkipKey, false);
    }

    public override void ApplyCheat()
    {
        Time.Scale = this.GetDropdownArgument(TimescaleKey).ParseOrDefaultFloat(1);
        if (_popupManager.IsOpen<CheatPopup>())
            _popupManager.Hide<CheatPopup>();
        AutoPlayer.ItemIndex = ItemIndexOf(this.GetDropdownArgument(ItemKey));
        if (this.GetBoolArgument(WithMatch3Key) == true)
        {
            AutoPlayer.RunAfterSceneLoad = true;
            AutoPlayer.RunWithMatch3 = true;
        }
        else
        {
            _exchangeManager.ProcessAtomic(
                [
                    new ExchangeData((int)ExchangeType.Level, 0, _levelManager.GetMaxLevel(LevelType.Master) - _levelManager.GetLevel()),
                    new ExchangeData((int)ExchangeType.Score, (int)ScoreType.Star, GrantedStars),
                ],
                LogConstants.CHEAT_APPLY,
                0);
            AutoPlayer.RunWithMatch3 = false;
        }

        AutoPlayer.CutsceneSkip = this.GetBoolArgument(CutsceneSkipKey) == true;
        if (!AutoPlayer.Run())
            throw new InvalidOperationException("The auto player plays only in the cafe.");
    }
}
