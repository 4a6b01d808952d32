/*
 * Checks in OnStart whether the notice still applies, then words it for a start or an end. A
 * notice that fails the checks hides itself before any view is filled. The accepted data is kept
 * in a field, from which Act later decides whether the button also opens the album.
 */
using System.Globalization;

namespace Bramblecup.Cards;

/// <summary>The notice that an album has started, with its time left and a way in, or that it has ended.</summary>
public sealed class CardAlbumStatePopup : CoveringPopup
{
    public const string PopupHudDisplaySignalName = nameof(CardAlbumStatePopup);
    public const string AlbumStartedKey = "cards.statePopup.buttonText.started";
    public const string AlbumFinishedKey = "cards.statePopup.buttonText.finished";
    /// <summary>
    /// Only a prefix: DescriptionKeyOf appends the album id, so each album needs its own started
    /// text, while the finished text is shared.
    /// </summary>
    public const string AlbumStartedDescriptionKey = "cards.statePopup.description.started.event";
    public const string AlbumFinishedDescriptionKey = "cards.statePopup.description.finished";

    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;

    private CardAlbumStatePopupData? _data;

    public LocalizedLabelUI AlbumTitle { get; set; } = null!;

    public LocalizedLabelUI Description { get; set; } = null!;

    public LocalizedLabelUI ButtonText { get; set; } = null!;

    public Button HelpButton { get; set; } = null!;

    public Button StateActionButton { get; set; } = null!;

    public TimeDifferenceUI TimeDifference { get; set; } = null!;

    public Node TimerArea { get; set; } = null!;

    /// <summary>
    /// Album 7 gives "cards.statePopup.description.started.event7" when it starts. The invariant
    /// culture keeps the key independent of the device's language.
    /// </summary>
    public static string DescriptionKeyOf(CardAlbumStatePopupData data) =>
        data.IsFinished ? AlbumFinishedDescriptionKey : AlbumStartedDescriptionKey + data.AlbumID.ToString(CultureInfo.InvariantCulture);

    public override void OnOutsideClick() => HideSelf();

    public void ShowInfo() => PopupManager.Show(new PopupData(nameof(CardInfoPopup)));

    /// <summary>A started notice opens its album; a finished one only closes.</summary>
    public void Act()
    {
        // Null until OnStart accepts the data, so an early press only hides the popup.
        if (_data is { IsFinished: false })
            _cardsPopupHelper.Show(new CardAlbumPopupData(_data.AlbumID));
        HideSelf();
    }

    protected override void OnStart()
    {
        // The order matters: the data's type is tested before its id is looked up. The last
        // condition drops a started notice once an album has been opened, as the player already
        // knows of it; a finished notice ignores that mark.
        if (!_cardManager.IsReady() || Data is not CardAlbumStatePopupData data || !_cardManager.TryGetAlbumInfo(data.AlbumID, out var info)
            || (!data.IsFinished && _temporaryDataBuffer.GetBufferValue(CardAlbumPopup.SeenThisSessionKey) == 1))
        {
            HideSelf();
            return;
        }

        _data = data;
        CoverMap();
        AlbumTitle.SetLocalizationTextKey(info.TranslationKey);
        // An ended album has no time left to show, so the countdown set below stays hidden with
        // its area.
        TimerArea.SetActive(!data.IsFinished);
        TimeDifference.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, info.EndDate - Timestamp.GetServerTimeInSeconds());
        Description.SetLocalizationTextKey(DescriptionKeyOf(data));
        ButtonText.SetLocalizationTextKey(data.IsFinished ? AlbumFinishedKey : AlbumStartedKey);
    }
}
