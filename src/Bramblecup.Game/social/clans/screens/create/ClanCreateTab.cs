/*
 * Runs the founding of a clan from the button to the server's answer. OnStart wires the buttons
 * and fills the form; Create checks the name and the coins, commits the price and sends the
 * request. The answer comes later in OnCreateSuccess or OnCreateError, which settle the exchange
 * kept in _createExchange and close the loading popup that Create opened.
 */
using System.Globalization;
using Bramblecup.Content;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// Founds a clan for 700 coins: its name, description, the level it asks for, whether it takes requests, and its emblem. The coins
/// are committed before the call and given back when it fails, so only a clan that exists costs them.
/// </summary>
public sealed class ClanCreateTab : ClanPopupTab
{
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ClanMembershipActions _actions = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>What a clan's name loses at both ends before it is checked and sent.</summary>
    public static readonly char[] CharsToTrimFromName = [' '];

    /// <summary>
    /// The price of the request under way. Create sets it, and both callbacks pass this same object
    /// to Submit or Revert before clearing it, so it is null when nothing is pending.
    /// </summary>
    private ExchangeData? _createExchange;

    public ClanSettingsForm Form { get; set; } = null!;

    public KitButton CreateButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public Label PriceText { get; set; } = null!;

    public void Create()
    {
        // TakeName gives null for a name it refuses, and then nothing has been charged or shown by
        // this method.
        if (Form.TakeName() is not { } name)
            return;

        // Having exactly CreateGold coins is enough. With fewer, the bank opens in place of the
        // clan popup, which returns when the bank's callback runs. Creation isn't resumed, so the
        // player has to press the button again.
        if (_inventoryManager.GetValue(ScoreType.Coin) < ClanConstants.CreateGold)
        {
            var enter = _popupManager.GetActivePopup<ClanEnterPopup>();
            enter?.Node.SetActive(false);
            _popupManager.Show(new BankPopupData(BankPopupShowSource.ClanCreate, () => enter?.Node.SetActive(true), showFull: true));
            return;
        }

        _popupManager.Show<ClanLoadPopup>();
        _createExchange = new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, -ClanConstants.CreateGold);
        // Committed before the request goes out, so the same coins can't be spent elsewhere while
        // the answer is awaited.
        _exchangeManager.Commit(_createExchange, VexLogConstants.CLAN_CREATE, 0);
        var requirements = Form.Requirements();
        _clanManager.CreateClan(
            name, Form.DescriptionInputField.Text, Form.JoinMethod, _userManager.GetUserApp(true)?.cntc, LocalizationManager.GetActiveLanguageCode(),
            Form.ClanEmblem.GetEmblemData().Serialize(), requirements, OnCreateSuccess, OnCreateError);
    }

    protected override void OnStart()
    {
        int clanMinLevel = _clanManager.GetClanMinLevel();
        CreateButton.OnClick(Create);
        Form.OpenEmblemEditorOnClick(_popupManager);
        InfoButton.OnClick(() =>
        {
            _popupManager.Show<ClanGeneralInfoPopup>();
            _spriteAtlasLoader.RebindWaitingImages();
        });
        // A random emblem to begin with, so there is one to send even if the player never opens
        // the editor.
        Form.SetEmblem(ClanEmblemData.CreateRandom());
        // Replaces the template's text, so the shown price follows the constant that is charged.
        PriceText.Text = ClanConstants.CreateGold.ToString(CultureInfo.InvariantCulture);
        Form.ShowLevels(clanMinLevel, _levelManager.GetLevel(), chosen: 0);
    }

    protected override void OnDestroy() => Form.StopNote();

    private void OnCreateSuccess(ClanData? clan)
    {
        // The tab may be gone when the answer arrives. Just the coin animation is skipped then, as
        // it needs the button's position; the exchange and the loading popup must still be
        // settled.
        if (!IsDestroyed)
            TableCoinCollectTween.Create(
                _popupManager.DefaultCanvas, CreateButton.Node.Position, (-ClanConstants.CreateGold).ToString(CultureInfo.InvariantCulture),
                new TableCoinCollectTween.Parameters(75, 0.75f));
        var (id, name) = _actions.Self();
        _actions.PostChatLine(ClanChatMessageTypes.Join, id, name);
        _exchangeManager.Submit(_createExchange, VexLogConstants.CLAN_CREATE, 0);
        _createExchange = null;
        _popupManager.Hide<ClanLoadPopup>();
        // Fired last, once the coins are settled and the loading popup is hidden. A null clan
        // still counts as success and costs the coins, but sends no signal.
        if (clan is not null)
            _signalBus.Fire(new ClanCreateSuccessSignal(clan));
    }

    /// <summary>
    /// Gives the coins back and hides the loading popup before the handler runs, so whatever the
    /// handler shows is not competing with it.
    /// </summary>
    private void OnCreateError(ApiException error)
    {
        _exchangeManager.Revert(_createExchange, VexLogConstants.CLAN_CREATE, 0);
        _createExchange = null;
        _popupManager.Hide<ClanLoadPopup>();
        _errorHandler.Handle(error);
    }
}
