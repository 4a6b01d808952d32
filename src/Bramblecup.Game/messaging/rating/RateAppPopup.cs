using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Vexmoor.RatingModule;

/// <summary>The game's own question before the store's review page, asked by one of the cafe's people.</summary>
public sealed class RateAppPopup : MessagingPopup
{
    /// <summary>The people who may ask, each in a pose of their own.</summary>
    public static readonly IReadOnlyDictionary<RateAppPopupData.Character, string> Characters = new Dictionary<RateAppPopupData.Character, string>
    {
        [RateAppPopupData.Character.Ziv] = "Happy",
        [RateAppPopupData.Character.Zudiz] = "Default",
        [RateAppPopupData.Character.Vazor] = "HandsOutreached",
    };

    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;

    private Node _dialogImageLoader = null!;
    private LocalizedLabelUI _characterName = null!;
    private LocalizedLabelUI _question = null!;
    private KitButton _yesButton = null!;
    private KitButton _noButton = null!;
    private bool _isAnswered;

    private RateAppPopupData? Request => Data as RateAppPopupData;

    /// <summary>The asker stands over the cafe itself: nothing dims it.</summary>
    public override bool IsBlockerVisible => false;

    public override void OnOutsideClick()
    {
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Request is not { } request)
        {
            LogManager.sendLogErrorEvent("RateAppPopupData is null", LogPriority.HIGH, methodName: "Start");
            HideSelf();
            return;
        }

        string stem = "ui.popup.rateapp." + request.Type.ToString().ToLowerInvariant();
        ShowCharacter(request.DisplayCharacter);
        _question.SetLocalizationTextKey(stem + ".text");
        _yesButton.Node.GetInChildren<LocalizedLabelUI>()?.SetLocalizationTextKey(stem + ".button.yes");
        _noButton.Node.GetInChildren<LocalizedLabelUI>()?.SetLocalizationTextKey(stem + ".button.no");
        _yesButton.Clicked += () => Answer(isYes: true);
        _noButton.Clicked += () => Answer(isYes: false);
    }

    [Template("Popups/RateAppPopup")]
    private static RateAppPopup Build() => BarePopup<RateAppPopup>(popup =>
    {
        popup._noButton = NeutralButton("ui.popup.rateapp.like.button.no").Named("NoButton");
        popup._yesButton = GoButton("ui.popup.rateapp.like.button.yes").Named("YesButton");
        popup._noButton.Caption?.Named("NoButtonLabel");
        popup._yesButton.Caption?.Named("YesButtonLabel");
        return Layer(
            "Question",
            Row(
                Column(
                    popup._dialogImageLoader = Box(360, 480).Named("DialogImageLoader"),
                    Ribbon(popup._characterName = Localized("", Styles.Outlined.At(46).OneLine()).Named("CharacterName"), 380)).Gap(-30),
                Column(
                    Bubble(Alignment.Left, 640, popup._question = Sentence().Named("SpeechLabel")),
                    Row(popup._noButton, popup._yesButton).Gap(36)).Gap(44)).Gap(70)
            .Pinned(Alignment.Center));
    });

    /// <summary>One of the three who may ask, by name and in their pose; anybody else leaves the place empty.</summary>
    private void ShowCharacter(RateAppPopupData.Character asker)
    {
        string character = asker.ToString();
        if (!Characters.TryGetValue(asker, out string? pose))
        {
            _characterName.Node.Parent!.SetActive(false);
            return;
        }

        _dialogImageLoader.With(Portrait.Build(character, pose, 460));
        _characterName.SetLocalizationTextKey(_characterInfoManager.GetCharacterByTemplateName(character)?.NameLabel ?? "");
    }

    private void Answer(bool isYes)
    {
        if (_isAnswered || Request is not { } request)
            return;

        _isAnswered = true;
        (isYes ? request.YesAction : request.NoAction)?.Invoke();
        HideSelf();
    }
}

public sealed class RateAppPopupData(
    RateAppPopupData.ContentType type, RateAppPopupData.Character displayCharacter, Action? yesAction, Action? noAction, int priority)
    : PopupData(nameof(RateAppPopup), priority)
{
    /// <summary>Which question the popup asks: whether the player likes the game, then whether to rate it in the store.</summary>
    public enum ContentType
    {
        Like,
        Rate,
    }

    /// <summary>Who asks; each stands in a pose of their own.</summary>
    public enum Character
    {
        Ziv,
        Zudiz,
        Vazor,
    }

    public ContentType Type => type;

    public Character DisplayCharacter => displayCharacter;

    public Action? YesAction => yesAction;

    public Action? NoAction => noAction;
}
