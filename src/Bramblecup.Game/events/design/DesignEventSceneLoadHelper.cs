using Bramblecup.Content;

namespace Bramblecup.DesignEvent;

/// <summary>
/// Takes the player into the design event's scene: works out which content to show, brings its bundles onto the device behind the
/// downloading popup (or says that there is no connection), and switches the scene.
/// </summary>
public sealed class DesignEventSceneLoadHelper
{
    public const string BundlePrefix = "designevent_";
    public const string CharacterBundlePrefix = "character_";
    public const string NoConnectionPopupShownKey = "DesignEventNoConnectionPopupShown";

    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly TappedBundleDownload _download = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public static string BundleOf(int designEventId) => BundlePrefix + designEventId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An older run still to be finished once the current one is completed, else the current run's content.</summary>
    public int GetEventIdToLoad() =>
        _designEventManager.HasStatus(DesignEventStatus.Completed) && _designEventManager.CurrentOldUnlockEvent is { } old
            ? old.DesignEventId
            : _designEventManager.CurrentDesignEventData?.DesignEventId ?? 0;

    /// <summary>The content's bundle and its characters' bundles; nothing for a content that no run names.</summary>
    public List<string>? GetRequiredBundles(int designEventId)
    {
        if (_designEventManager.GetDesignEventByDesignEventId(designEventId) is not { } run)
        {
            LogManager.sendLogErrorEvent(
                "Could not load design event from eventId", LogPriority.HIGH, new LogExtra { ["design event id"] = designEventId },
                className: nameof(DesignEventSceneLoadHelper), methodName: nameof(GetRequiredBundles));
            return null;
        }

        List<string> bundles = [BundleOf(designEventId)];
        foreach (int characterId in run.Characters)
        {
            if (_characterInfoManager.GetCharacters().Find(info => info.Id == characterId.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } character)
                bundles.Add(CharacterBundlePrefix + character.TemplateName);
        }

        return bundles;
    }

    /// <param name="isThroughClick">Whether a tap of the player asked; only then does a missing connection always say so.</param>
    /// <param name="designEventId">The content to show; 0 for the current run's.</param>
    /// <param name="isVirtual">Only prepares the content and calls back, without entering the scene; the call back also comes when the
    /// content cannot be fetched for want of a connection, or as soon as a connection check that was under way has ended, as it only
    /// says that the check has ended.</param>
    public void LoadDesignEvent(bool isThroughClick, int designEventId, bool isVirtual, Action? callback)
    {
        if (designEventId == 0)
        {
            if (_designEventManager.CurrentDesignEventData is null)
                return;
            designEventId = GetEventIdToLoad();
        }

        if (GetRequiredBundles(designEventId) is not { } bundles)
            return;

        // A load the player did not ask for still waits for the connection check and downloads; only its notice of a missing
        // connection is told once a run of the game.
        Action noConnection = isThroughClick ? ShowNoConnection : ShowNoConnectionOnce;
        _download.LoadBundles(bundles, true, noConnection, () =>
        {
            if (isVirtual)
            {
                callback?.Invoke();
                return;
            }

            // Whatever opened while the content came, such as the event's own start popup, leaves with the cafe.
            _popupManager.HideActivePopups();
            _designEventManager.SetEventIdToLoad(designEventId);
            _loadingManager.LoadDesignEventScene();
        }, isVirtual ? callback : null, isVirtual ? callback ?? NothingAfterCheck : null);
    }

    private static void NothingAfterCheck()
    {
    }

    private void ShowNoConnection() => _popupManager.Show<DesignEventNoConnectionPopup>();

    private void ShowNoConnectionOnce()
    {
        if (_temporaryDataBuffer.GetBufferValue(NoConnectionPopupShownKey) == 1)
            return;
        _temporaryDataBuffer.SetBuffer(NoConnectionPopupShownKey, 1);
        ShowNoConnection();
    }
}
