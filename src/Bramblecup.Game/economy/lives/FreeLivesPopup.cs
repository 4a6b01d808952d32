using System.Globalization;
using Bramblecup.Social;
using Vexmoor.ClanModule;

namespace Bramblecup.Economy;

/// <summary>The choice between asking friends and asking the clan for lives.</summary>
public sealed class FreeLivesPopup : CoveringPopup
{
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly ClanScreenOpener _clanScreenOpener = null!;
    [Inject] private readonly ClanManager _clanManager = null!;

    public KitButton AskFriendsButton { get; set; } = null!;

    public KitButton AskClanButton { get; set; } = null!;

    /// <summary>
    /// The grey stand-in for <see cref="AskClanButton"/> until the player has met the clans; it asks nothing, and a tap pops up
    /// <see cref="ClanLockedText"/>, the level at which the teams open.
    /// </summary>
    public KitButton AskClanButtonDisabled { get; set; } = null!;

    public LocalizedLabelUI ClanLockedText { get; set; } = null!;

    /// <summary>The row that asks friends; it shows only with a social account to ask them through.</summary>
    public Node FriendsWay { get; set; } = null!;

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
        _clanScreenOpener.OpenForLives();
    }

    public override void OnClose()
    {
        base.OnClose();
        _energyManager.UnregisterEnergyUpdate(ScoreType.Life, ShowClanButton);
    }

    protected override void OnStart()
    {
        CoverMapExceptCounters();
        FriendsWay.SetActive(_socialApiManager.IsApiInjected(VendorType.fb));
        ClanLockedText.SetLocalizationTextKey(
            ClanButton.NotAvailableKey, ClanButton.UnlockLevelName, _clanManager.GetClanMinLevel().ToString(CultureInfo.InvariantCulture));
        ShowClanButton();
        _energyManager.RegisterEnergyUpdate(ScoreType.Life, ShowClanButton);
        PopupManager.EnsureLoaded<LifeRequestPopup>();
    }

    /// <summary>The clan row always shows, so that a player who has not met the clans yet learns that they are a way to lives.</summary>
    private void ShowClanButton()
    {
        bool hasMetClans = _tutorialManager.IsTutorialComplete(TutorialDataType.ClanEnterPopupOpened);
        AskClanButton.Node.SetActive(hasMetClans);
        AskClanButtonDisabled.Node.SetActive(!hasMetClans);
    }
}
