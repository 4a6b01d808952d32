using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// Fetches the standings and hands them to the leaderboard of the group's template. Parameters: the group type key, whether the
/// tournament is running (false for the results of a finished one, which are always fetched anew), and optionally whether the
/// leaderboard goes back to the level-enter popup when it closes.
/// </summary>
public sealed class TournamentDetailLoadPopup : BasePopup
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private bool _isCancelled;

    public override float BlockerTransparency => 0.8f;

    /// <summary>Drawn for the gallery: it waits as it does for the standings, and fetches nothing.</summary>
    public bool IsShowcase { get; set; }

    public static PopupData Request(string groupKey, bool isCurrent, bool returnToLevelEnter = false, int priority = TournamentManager.DetailLoadPopupPriority) =>
        new(nameof(TournamentDetailLoadPopup), nameof(TournamentDetailLoadPopup), priority, null, [groupKey, isCurrent, returnToLevelEnter]);

    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick()
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        _isCancelled = true;
        _signalBus.Unsubscribe<TournamentFinishedSignal>(HideSelf);
    }

    protected override void OnStart()
    {
        if (IsShowcase)
            return;

        if (Data.Parameters is not [string groupKey, bool isCurrent, .. var rest])
        {
            HideSelf();
            return;
        }

        bool returnToLevelEnter = rest is [true, ..];
        string leaderboardId = _tournamentManager.GetTournamentLeaderboardId();
        _signalBus.Subscribe<TournamentFinishedSignal>(HideSelf);
        var members = _tournamentManager.GetTournamentMembers(leaderboardId, enableCache: isCurrent);
        members.Then(() =>
        {
            if (_isCancelled)
                return;

            HideSelf();
            string template = TemplateFor(_tournamentManager.GetPrefabData()?.DetailPopupName, groupKey);
            var data = new PopupData(nameof(TournamentDetailPopup), template, DefaultPriority, null, [returnToLevelEnter]);
            (PopupManager.Show(data) as TournamentDetailPopup)?.Init(members.Value, isCurrent, leaderboardId);
        }).Catch(error =>
        {
            if (!_isCancelled)
                HideSelf();
            if (error is ApiException api && (api.IsNetworkError() || api.IsRequestAborted()))
                RaceKit.ShowNoConnection(PopupManager);
        });
    }

    /// <summary>The group's own leaderboard, or the plain one when the group has no template of its own.</summary>
    public static string TemplateFor(string? detailPopupName, string groupKey)
    {
        string name = (detailPopupName is { Length: > 0 } ? detailPopupName : nameof(TournamentDetailPopup)) + groupKey;
        return Templates.Exists(PopupPrefabManager.Path + name) ? name : nameof(TournamentDetailPopup);
    }

    private const int DefaultPriority = 100;

    [Template("Popups/TournamentDetailLoadPopup")]
    private static TournamentDetailLoadPopup Build() => BarePopup<TournamentDetailLoadPopup>(_ =>
        Column(Spinner(), Caption("ui.popup.tournament.loading", 44)).Gap(24).Pinned(Alignment.Center));
}
