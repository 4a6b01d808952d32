namespace Bramblecup.Economy;

/// <summary>The choice between asking friends and asking the clan for lives.</summary>
public sealed class FreeLivesPopup : CoveringPopup
{
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly ClanScreenOpener _clanScreenOpener = null!;

    public KitButton AskFriendsButton { get; set; } = null!;

    public KitButton AskClanButton { get; set; } = null!;

    public void GoBack()
    {
        HideSelf();
        if (Data is FreeLivesPopupData { PopupSource: FreeLivesPopupData.Source.LivesPopup })
            PopupManager.Show<LivesPopup>();
    }

    public void AskFriends()
    {
        PopupManager.Show(new LifeRequestPopupData(isSend: false));
        HideSelf();
    }

    public void AskClan()
    {
        HideSelf();
        _clanScreenOpener.Open();
    }

    protected override void OnStart()
    {
        CoverMapExceptCounters();
        AskFriendsButton.Interactable = _socialApiManager.IsApiInjected(VendorType.fb);
        AskClanButton.Interactable = _tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened);
    }
}
