using System.Globalization;
using Bramblecup.Content;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// Founds a clan for 700 coins: its name, description, the level it asks for, whether it takes requests, and its emblem. The coins
/// are committed before the call and given back when it fails, so only a clan that exists costs them.
/// </summary>
public sealed class ClanCreateTab : ClanPopupTab, IClanEmblemSettable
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

    private ExchangeData? _createExchange;
    private int _clanMinLevel;
    private List<int> _levels = [];
    private Sequence? _tween;

    public TextField NameInputField { get; set; } = null!;

    public TextField DescriptionInputField { get; set; } = null!;

    public Dropdown MinLevelDropdown { get; set; } = null!;

    public Toggle InvitationOnlyToggle { get; set; } = null!;

    public KitButton CreateButton { get; set; } = null!;

    public KitButton EditEmblemButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public Label PriceText { get; set; } = null!;

    public Node CannotCreateTweenText { get; set; } = null!;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    public void SetEmblem(ClanEmblemData data) => ClanEmblem.SetData(data);

    public void Create()
    {
        string name = NameInputField.Text.Trim(' ');
        NameInputField.Text = name;
        if (name.Length == 0)
        {
            _tween = ClanTextTween.Play(_tween, CannotCreateTweenText, Vector2.Zero, new Vector2(0, 110), new Vector2(0, 100), ignoreWhileShown: true);
            return;
        }

        if (_inventoryManager.GetValue(ScoreType.Coin) < ClanConstants.CreateGold)
        {
            var enter = _popupManager.GetActivePopup<ClanEnterPopup>();
            enter?.Node.SetActive(false);
            _popupManager.Show(new BankPopupData(BankPopupShowSource.ClanCreate, () => enter?.Node.SetActive(true), showFull: true));
            return;
        }

        _popupManager.Show<ClanLoadPopup>();
        _createExchange = new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, -ClanConstants.CreateGold);
        _exchangeManager.Commit(_createExchange, VexLogConstants.CLAN_CREATE, 0);
        var requirements = new Dictionary<string, int>
        {
            [ClanRequirementType.Level.ToRequirementString()] = ClanLevelChoices.Stored(MinLevelDropdown.Value, _levels, _clanMinLevel),
        };
        _clanManager.CreateClan(
            name, DescriptionInputField.Text, InvitationOnlyToggle.IsOn ? ClanJoinMethods.ByRequest : ClanJoinMethods.Open,
            _userManager.GetUserApp(true)?.cntc, LocalizationManager.GetActiveLanguageCode(), ClanEmblem.GetEmblemData().Serialize(),
            requirements, OnCreateSuccess, OnCreateError);
    }

    protected override void OnStart()
    {
        _clanMinLevel = _clanManager.GetClanMinLevel();
        CreateButton.OnClick(Create);
        EditEmblemButton.OnClick(() =>
        {
            if (_popupManager.Show<ClanEmblemEditPopup>() is { } popup)
                popup.Init(this, ClanEmblem.GetEmblemData());
        });
        InfoButton.OnClick(() =>
        {
            _popupManager.Show<ClanGeneralInfoPopup>();
            _spriteAtlasLoader.RebindWaitingImages();
        });
        ClanEmblem.SetData(ClanEmblemData.CreateRandom());
        PriceText.Text = ClanConstants.CreateGold.ToString(CultureInfo.InvariantCulture);
        _levels = ClanLevelChoices.Shown(_clanMinLevel, _levelManager.GetLevel());
        MinLevelDropdown.SetOptions(_levels.Select(level => level.ToString(CultureInfo.InvariantCulture)));
        MinLevelDropdown.SetWithoutNotify(0);
    }

    protected override void OnDestroy() => _tween?.Kill();

    private void OnCreateSuccess(ClanData? clan)
    {
        if (!IsDestroyed)
            TableCoinCollectTween.Create(
                _popupManager.DefaultCanvas, CreateButton.Node.Position, (-ClanConstants.CreateGold).ToString(CultureInfo.InvariantCulture),
                new TableCoinCollectTween.Parameters(75, 0.75f));
        var (id, name) = _actions.Self();
        _actions.PostChatLine(ClanChatMessageTypes.Join, id, name);
        _exchangeManager.Submit(_createExchange, VexLogConstants.CLAN_CREATE, 0);
        _createExchange = null;
        _popupManager.Hide<ClanLoadPopup>();
        if (clan is not null)
            _signalBus.Fire(new ClanCreateSuccessSignal(clan));
    }

    private void OnCreateError(ApiException error)
    {
        _exchangeManager.Revert(_createExchange, VexLogConstants.CLAN_CREATE, 0);
        _createExchange = null;
        _popupManager.Hide<ClanLoadPopup>();
        _errorHandler.Handle(error);
    }
}
