using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The button of an open task, over the item it changes: the task's icon and its price in design score, or "Free". A press buys
/// the task when the player holds the price, and otherwise opens the popup that says how to earn more.
/// </summary>
public sealed class DesignEventTaskUI : Component
{
    public const string TemplatePath = "Prefabs/DesignEventUI/DesignEventTaskUI";
    public const string FreeKey = "ui.popup.chainoffer.free";
    public const string PriceKey = "[[Price]]";

    // Optional so that the gallery can draw the button outside the event's scene.
    [Inject(Optional = true)] private readonly DesignEventQuestManager? _questManager = null;
    [Inject] private readonly PopupManager _popupManager = null!;

    public KitButton Button { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Node CurrencyIcon { get; set; } = null!;

    public LocalizedLabelUI PriceText { get; set; } = null!;

    public LocalizedLabelUI FreeText { get; set; } = null!;

    public DesignEventQuest? Quest { get; private set; }

    public bool IsClickable { get; set; } = true;

    public void Initialize(DesignEventQuest quest, Sprite? icon)
    {
        Quest = quest;
        Node.Name = "Task" + quest.Id.ToString(CultureInfo.InvariantCulture);
        if (icon is not null)
            Icon.Sprite = icon;
        SetPriceText(_questManager?.GetScaledScore(quest) ?? quest.Cost);
    }

    public void SetPriceText(int amount)
    {
        bool isFree = amount == 0;
        CurrencyIcon.SetActive(!isFree);
        PriceText.Node.SetActive(!isFree);
        FreeText.Node.SetActive(isFree);
        if (!isFree)
            PriceText.SetLocalizationTextKey(PriceKey, "Price", amount.ToString(CultureInfo.InvariantCulture));
    }

    public void SetActive(bool status) => Node.SetActive(status);

    public void OnTaskButtonClicked()
    {
        if (!IsClickable || Quest is not { } quest || _questManager is null)
            return;
        if (_questManager.CanQuestBeCompleted(quest))
            _questManager.CompleteQuest(quest);
        else
            _popupManager.Show<DesignEventNoScorePopup>();
    }

    [Template(TemplatePath)]
    private static DesignEventTaskUI Build()
    {
        var view = new DesignEventTaskUI();
        view.Icon = Icon("design/house", 92);
        view.CurrencyIcon = Icon("icons/reward_blueprint", 44).Node;
        view.PriceText = Localized(PriceKey, Styles.Outlined.At(36).OneLine());
        view.FreeText = Localized(FreeKey, Styles.Outlined.At(36).OneLine());
        view.Button = ToneButton(Tone.Go, Box(120, 120, view.Icon)).Sized(150, 150).OnClick(view.OnTaskButtonClicked);
        // A button shows "Free" until its task names a price.
        view.CurrencyIcon.SetActive(false);
        view.PriceText.Node.SetActive(false);
        Node price = Row(view.CurrencyIcon, view.PriceText.Node, view.FreeText.Node).Gap(4).Pinned(Alignment.Bottom, 0, 0);
        Box(150, 170, view.Button, price, view).Named("DesignEventTaskUI");
        return view;
    }
}
