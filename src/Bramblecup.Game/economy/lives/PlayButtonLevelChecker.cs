using Match3;

namespace Bramblecup.Economy;

/// <summary>The gate behind every Play button: it decides which screen stands between the player and the next level.</summary>
public sealed class PlayButtonLevelChecker
{
    private const int DefaultOfflineStartLevelLimit = 202;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;

    private bool IsPastOfflineLimit => _userManager.IsOfflineStart
        && _levelManager.GetLevel() >= _configurationManager.GetIntConfiguration("OfflineStartLevelLimit", DefaultOfflineStartLevelLimit);

    /// <summary>The name of the popup from which a level of this type is started.</summary>
    public static string EntryPopupOf(LevelType type) => type switch
    {
        LevelType.Tip => nameof(TipLevelPopup),
        LevelType.Serving => nameof(ServingLevelPopup),
        _ => nameof(LevelEnterPopup),
    };

    /// <summary>Shows or queues the screen that Play leads to now, and gives the request it made or took.</summary>
    /// <param name="priority">The place in the queue, for a screen whose request has none of its own.</param>
    /// <param name="levelEnterPopupData">Used only if the level-enter popup is the one to open.</param>
    public PopupData OpenPlayTarget(bool queue = false, int priority = BasePopupData.DefaultPriority, PopupData? levelEnterPopupData = null)
    {
        PopupData target = ChooseTarget(queue ? priority : BasePopupData.DefaultPriority, levelEnterPopupData);
        if (queue)
            _popupManager.Queue(target);
        else
            _popupManager.Show(target);
        return target;
    }

    /// <summary>Whether the screen that Play would open now is already open or queued.</summary>
    public bool IsPlayTargetPending() => _popupManager.IsOpenOrQueued(ChooseTarget(BasePopupData.DefaultPriority, null).Name);

    private PopupData ChooseTarget(int priority, PopupData? levelEnterPopupData)
    {
        if (IsPastOfflineLimit)
            return new OfflineLimitPopupData("ui.popup.offlinelimit.level.title", "ui.popup.offlinelimit.level.description");

        if (!_energyManager.HasEnergy(ScoreType.Life, UnlimitedType.Life))
            return new LivesPopupData(LivesPopupData.Source.PlayButton);

        string name = EntryPopupOf(_fixedLevelManager.GetNextLevelType());
        return name == nameof(LevelEnterPopup) && levelEnterPopupData is not null ? levelEnterPopupData : new PopupData(name, priority);
    }
}
