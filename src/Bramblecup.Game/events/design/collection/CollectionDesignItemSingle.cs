using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// One card of the design events' list: the running run, in the blue of its plan, with its time left and a play button, or a
/// completed one with the day it was completed and an open button. Both open the run's scene. An empty card hides itself.
/// </summary>
public sealed class CollectionDesignItemSingle : Component
{
    public const string CompleteKey = "ui.designevent.complete";

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventSceneLoadHelper _designEventSceneLoadHelper = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly Vexmoor.Core.AssetLoader.IAssetLoader _assetLoader = null!;

    private Image? _receivingImage;
    private int _eventId = CollectionDesignItemViewData.EmptyEventId;
    private DesignEventData? _eventData;
    private bool _isOngoing;
    private DateTime _completionTime;

    public Image designEventImage { get; set; } = null!;

    public Image designEventImageBlue { get; set; } = null!;

    public Image outerBorderImage { get; set; } = null!;

    public Sprite? currentEventBorderSprite { get; set; }

    public Sprite? finishedEventBorderSprite { get; set; }

    public LocalizedLabelUI currentDesignEventName { get; set; } = null!;

    public LocalizedLabelUI finishedOnText { get; set; } = null!;

    public TimeDifferenceUI ongoingRemainingTime { get; set; } = null!;

    public Node finishedArea { get; set; } = null!;

    public Node ongoingArea { get; set; } = null!;

    public Node blueImageArea { get; set; } = null!;

    /// <summary>The finished place with its mark, the counterpart of the blue one.</summary>
    public Node finishedImageArea { get; set; } = null!;

    public KitButton openButton { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public int EventId => _eventId;

    public void SetData(CollectionDesignItemViewData.CollectionDesignSingularView singularView)
    {
        (_eventId, _eventData, _isOngoing, _completionTime) =
            (singularView.EventId, singularView.DesignEventData, singularView.IsOngoing, singularView.CompletionTime);
        UpdateUIElements();
    }

    /// <summary>The content's number of a run: its own, or its id when it names none.</summary>
    public static int ContentIdOf(DesignEventData run) => run.DesignEventId != 0 ? run.DesignEventId : run.Id;

    /// <summary>The day a completed run shows: its end when no completion was recorded.</summary>
    public static DateTime ShownCompletionTime(DateTime completionTime, DesignEventData run) =>
        completionTime <= DateTime.UnixEpoch ? DateTimeOffset.FromUnixTimeSeconds(run.EndDate).UtcDateTime : completionTime;

    public void UpdateUIElements()
    {
        if (_eventId == CollectionDesignItemViewData.EmptyEventId || _eventData is null)
        {
            Node.SetActive(false);
            return;
        }

        Node.SetActive(true);
        finishedArea.SetActive(!_isOngoing);
        finishedImageArea.SetActive(!_isOngoing);
        ongoingArea.SetActive(_isOngoing);
        blueImageArea.SetActive(_isOngoing);
        int content = ContentIdOf(_eventData);
        GetEventBackground(content);

        // Runs take turns between a few places, and a name belongs to its place, not to each week's run.
        currentDesignEventName.SetLocalizationTextKey(DesignEventNames.NameKey(content));
        if (_isOngoing)
            InitOngoing();
        else
            InitFinished();
        string name = _eventId.ToString(CultureInfo.InvariantCulture);
        (playButton.Node.Name, openButton.Node.Name) = ("PlayDesign" + name, "OpenDesign" + name);
        Node.Name = _isOngoing ? "CurrentDesignEvent" : "CompletedDesignEvent";
    }

    /// <summary>The scene shows the card's run: a completed one read-only.</summary>
    public void OnClickItem()
    {
        _designEventManager.SetEventId(_eventId);
        _popupManager.HideActivePopups();
        _designEventSceneLoadHelper.LoadDesignEvent(true, _eventData?.DesignEventId ?? 0, false, null);
    }

    private void InitOngoing()
    {
        openButton.Node.SetActive(false);
        Bind(playButton);
        designEventImage.Node.SetActive(false);
        designEventImageBlue.Node.SetActive(true);
        _receivingImage = designEventImageBlue;
        outerBorderImage.Sprite = currentEventBorderSprite;
        ongoingRemainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_designEventManager.GetRemainingTime());
    }

    private void InitFinished()
    {
        Bind(openButton);
        playButton.Node.SetActive(false);
        designEventImage.Node.SetActive(true);
        designEventImageBlue.Node.SetActive(false);
        _receivingImage = designEventImage;
        outerBorderImage.Sprite = finishedEventBorderSprite;
        DateTime day = ShownCompletionTime(_completionTime, _eventData!);
        finishedOnText.SetLocalizationTextKey(CompleteKey, "Date", _localizationManager.ShortDate(day));
    }

    /// <summary>Bound afresh at each update, so that one touch opens the run once however often the cell was reused.</summary>
    private void Bind(KitButton button)
    {
        button.Node.SetActive(true);
        button.ClearListeners();
        button.OnClick(OnClickItem);
    }

    /// <summary>
    /// The place's picture from the common bundle, into whichever image receives it once it comes. Offline, with the bundle not yet
    /// on the device, the card keeps its house rather than fail a download over the popup.
    /// </summary>
    private void GetEventBackground(int contentId)
    {
        if (_assetLoader.IsDownloadRequired(DesignEventNames.CommonBundle) && !_connectionManager.HasInternet)
            return;
        _designEventManager.GetDesignEventBackground(contentId, DesignEventNames.ActiveState, sprite =>
        {
            if (sprite is not null && _receivingImage.IsAlive())
                _receivingImage!.Sprite = sprite;

            // The common bundle came behind the downloading popup; it has served once the pictures are here.
            if (_popupManager.IsOpen<Bramblecup.Content.DownloadingPopup>())
                _popupManager.Hide<Bramblecup.Content.DownloadingPopup>();
        });
    }

    /// <summary>The card: the place's picture on the left; its name, and its time or its day with the button, on the right.</summary>
    public static CollectionDesignItemSingle Build(Vector2 size)
    {
        const float PictureWidth = 250;
        const float NameHeight = 42;
        var inset = new Padding(16, 12, 16, 18);
        float pictureHeight = size.Y - inset.Top - inset.Bottom;
        float textWidth = size.X - PictureWidth - inset.Left - inset.Right - 16;
        float statusHeight = pictureHeight - NameHeight - 4;
        var card = new CollectionDesignItemSingle
        {
            outerBorderImage = Picture("panel_card").Named("OuterBorder"),
            currentEventBorderSprite = SpriteOf("panel_card_selected"),
            finishedEventBorderSprite = SpriteOf("panel_card"),
            designEventImage = Icon("design/house", 130).Named("DesignEventImage"),
            designEventImageBlue = Icon("design/house", 130).Named("DesignEventImageBlue").Tinted(Color.Hex(0x8FC0F5)),
            currentDesignEventName = Localized("", Styles.Heading.At(36).OneLine()).Named("DesignEventName"),
            finishedOnText = Localized(CompleteKey, Styles.Body.At(26)).Named("FinishedOnText"),
            ongoingRemainingTime = CountdownPill(230),
            openButton = NeutralButton("ui.designevent.open").Sized(190, 64),
            playButton = GoButton("ui.button.play").Sized(190, 64),
        };
        foreach (Image image in new[] { card.designEventImage, card.designEventImageBlue })
            image.Node.SizeDelta = new Vector2(PictureWidth - 16, pictureHeight - 16);
        card.blueImageArea = Layer("BlueImageArea", card.designEventImageBlue.Node.Pinned(Alignment.Center),
            Icon("design/blueprint_icon", 60).Node.Pinned(Alignment.BottomRight, -4, 4));
        card.finishedImageArea = Layer("FinishedImageArea", card.designEventImage.Node.Pinned(Alignment.Center),
            Icon("design/house_done", 60).Named("DoneMark").Node.Pinned(Alignment.BottomRight, -4, 4));
        Node picture = Box(PictureWidth, pictureHeight, Picture("panel_well").Filling(), card.finishedImageArea, card.blueImageArea);
        card.finishedArea = Column(card.finishedOnText.Node.Sized(textWidth, statusHeight - 72), card.openButton.Node).Gap(4).Named("FinishedArea");
        card.ongoingArea = Column(card.ongoingRemainingTime.Node.Scaled(0.85f), card.playButton.Node).Gap(2).Named("OngoingArea");
        Node status = Box(textWidth, statusHeight, card.finishedArea.Pinned(Alignment.Center), card.ongoingArea.Pinned(Alignment.Center));
        Node text = Column(card.currentDesignEventName.Node.Sized(textWidth, NameHeight), status).Gap(4);
        Box(size.X, size.Y, card.outerBorderImage.Node.Filling(), Row(picture, text).Gap(16).Filling(inset))
            .Named("CollectionDesignItemSingle").Add(card);
        return card;
    }
}
