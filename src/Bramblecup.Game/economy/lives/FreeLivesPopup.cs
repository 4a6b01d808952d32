namespace Bramblecup.Economy;

/// <summary>The choice between asking friends and asking the clan for lives.</summary>
public sealed class FreeLivesPopup : CoveringPopup
{
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly ClanScreenOpener _clanScreenOpener = null!;

    public KitButton AskFriendsButton { get; set; } = null!;

    public KitButton AskClanButton { get; set; } = null!;

    /// <summary>The row that asks friends; it shows only with a social account to ask them through.</summary>
    public Node FriendsWay { get; set; } = null!;

    /// <summary>The row that asks the clan; it shows only once the player has met the clans.</summary>
    public Node ClanWay { get; set; } = null!;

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
        FriendsWay.SetActive(_socialApiManager.IsApiInjected(VendorType.fb));
        ClanWay.SetActive(_tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened));
    }
}
