using System.Globalization;
using Bramblecup.Events;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>
/// Forces one design event on this device: rewrites its dates and its offer's window in the shipped collection, stores the collection,
/// the id and the starting score, and restarts into it. Without "Override Data" the stored collection is removed instead.
/// </summary>
public sealed class CheatDesignEventData : BaseCheat
{
    private const string OverrideKey = "Override Data";
    private const string EventKey = "Event Id";
    private const string StartKey = "Start In Minute";
    private const string DurationKey = "Duration As Minute";
    private const string ForceDurationKey = "Force Cheat Duration Instead of AB";
    private const string ScoreKey = "Start Score";
    private const string TutorialKey = "Reset Tutorial";
    private const string DataKey = "Reset Event Data";
    private const string AllDataKey = "Reset ALL Event Data";
    private const string OfferStartKey = "Offer Start In Minute";
    private const string OfferEndKey = "Offer End In Minute";

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void Prepare()
    {
        foreach (var (key, argument) in argumentDictionary)
        {
            if (argument is not CheatArgumentHidden)
                argumentDictionary.Remove(key);
        }

        this.SetCheatInfo(
            " - The cheat is overriding CMS data if 'Override Data' is green.\n - Set desired event requirement and time rules.\n - Reset Event Data is clearing all event related data from players data.\n");
        this.SetBoolArgument(OverrideKey, DesignEventManager.GetCheatDesignEventCollection() is not null);
        this.ResetView();
        List<string> ids = [.. _designEventManager.GetDesignEventFromCollectionDataForCheat().DesignEventData
            .Select(design => design.Id.ToString(CultureInfo.InvariantCulture))];
        this.SetDropdownArgument(EventKey, ids, Math.Max(0, ids.Count - 1));
        this.SetIntArgument(StartKey, 0);
        this.SetIntArgument(DurationKey, 60);
        this.SetBoolArgument(ForceDurationKey, true);
        this.SetIntArgument(ScoreKey, 99999);
        this.SetButtonArgument("Reset Cheat Data", DesignEventManager.DeleteCheatKey);
        this.SetBoolArgument(TutorialKey, true);
        this.SetBoolArgument(DataKey, true);
        this.SetBoolArgument(AllDataKey, false);
        this.SetIntArgument(OfferStartKey, 0);
        this.SetIntArgument(OfferEndKey, 59);
    }

    public override void ApplyCheat()
    {
        DesignEventCollection collection = _designEventManager.GetDesignEventFromCollectionDataForCheat();
        bool overrideData = this.GetBoolArgument(OverrideKey) ?? true;
        DesignEventData? chosen = null;
        int id = 0;
        if (overrideData)
        {
            string text = this.GetDropdownArgument(EventKey) ?? "";
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out id) || collection.GetEventById(id) is not { } found)
                throw new ArgumentException("Choose a design event first.");
            chosen = found;
        }

        Preferences.SetInt(DesignEventManager.CheatStartScoreKey, this.GetIntArgument(ScoreKey) ?? 0);
        if (this.GetBoolArgument(TutorialKey) == true)
            _tutorialManager.ResetTutorial(TutorialDataType.DesignEvent);
        if (this.GetBoolArgument(DataKey) == true)
            _designEventManager.CheatResetData();
        if (this.GetBoolArgument(AllDataKey) == true)
            _designEventManager.CheatResetAllData();

        if (chosen is not null)
        {
            if (this.GetBoolArgument(ForceDurationKey) is { } force)
            {
                if (force)
                    Preferences.SetInt(DesignEventManager.ForceCheatDurationKey, 1);
                else
                    Preferences.DeleteKey(DesignEventManager.ForceCheatDurationKey);
            }

            int now = (int)Timestamp.GetServerTimeInSeconds();
            if (chosen.DesignEventId == 0)
                chosen.DesignEventId = id;
            int start = now + (60 * (this.GetIntArgument(StartKey) ?? 1));
            chosen.StartDate = start;
            chosen.EndDate = start + (60 * (this.GetIntArgument(DurationKey) ?? 60));
            chosen.OfferStartOffset = start + (60 * (this.GetIntArgument(OfferStartKey) ?? 0));
            chosen.OfferFinishOffset = start + (60 * (this.GetIntArgument(OfferEndKey) ?? 0));
            Preferences.SetInt(DesignEventManager.CheatEventIdKey, id);
            Preferences.Save();
            DesignEventManager.SetCheatDesignEventCollection(collection);
        }
        else
        {
            DesignEventManager.SetCheatDesignEventCollection(null);
        }

        _quitHelper.RestartGame(nameof(CheatDesignEventData), SceneNames.Welcome);
    }
}
