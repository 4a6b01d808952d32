using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>
/// The picture and amount of one reward in a row of rewards: a chest's contents, a bubble that peeks at a track's prize, an album's
/// reward. <see cref="CreateRewardTween(IReadOnlyList{SubmitData}, bool, Action?)"/> flies it to the HUD and submits its exchanges when
/// the first copy lands, or at once when the HUD has no place for it.
/// </summary>
/// <remarks>
/// The caller commits the exchanges beforehand (<see cref="ExchangeManager.Commit(ExchangeData?, int, int, LogExtra?)"/>); this view only
/// submits them. Build one with <see cref="RewardKit.UIElement"/>, or load <see cref="TemplatePath"/>, and create it through the
/// injection container so that its services arrive. A subclass may read <see cref="DynamicIcon"/> and override <see cref="Init"/> or
/// <see cref="GetText"/>.
/// </remarks>
public class RewardUIElement : Component
{
    public const string TemplatePath = "Prefabs/UI/RewardUIElement";

    private const int MaxFlyingCopies = 5;

    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    /// <summary>What shows the reward; hidden until <see cref="Init"/>.</summary>
    public Node ExchangeArea { get; set; } = null!;

    public Image RewardIcon { get; set; } = null!;

    public LocalizedLabelUI AmountLocalizedLabelUI { get; set; } = null!;

    /// <summary>Fills the amount label's duration for an unlimited reward.</summary>
    public TimeSpanUI AmountTimeSpanUI { get; set; } = null!;

    /// <summary>Its aspect ratio tells a bubble how wide one element is.</summary>
    public LayoutElementPreferredFitter PreferredFitter { get; set; } = null!;

    /// <summary>Whether a subclass may change the picture after <see cref="Init"/>.</summary>
    public bool DynamicIcon { get; set; } = true;

    /// <summary>The reward shown; null before <see cref="Init"/>.</summary>
    public ExchangeData? ExchangeData { get; private set; }

    public virtual void Init(ExchangeData exchangeData)
    {
        ExchangeData = exchangeData;
        AmountLocalizedLabelUI.SetLocalizationTextKey(exchangeData.GetValueAsLocalizedKey());
        if (exchangeData.Type == ExchangeType.Unlimited)
            AmountTimeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(exchangeData.Value));
        ExchangeArea.SetActive(true);
        _frameSpriteHelper.TrySetFrameImage(RewardIcon, exchangeData);
    }

    public virtual string GetText(ExchangeData exchangeData) => UITweenHelper.GetTweenAmountText(exchangeData);

    /// <summary>Flies the reward and, unless <paramref name="skipSubmit"/>, submits every entry of the list in order.</summary>
    /// <param name="submitList">The committed exchanges behind this element, with their reasons.</param>
    /// <param name="skipSubmit">Fly only: the rewards were paid already.</param>
    /// <param name="allCompleteCallback">Runs when every copy has landed.</param>
    public void CreateRewardTween(IReadOnlyList<SubmitData> submitList, bool skipSubmit, Action? allCompleteCallback) =>
        Fly(skipSubmit ? null : () => Submit(submitList), allCompleteCallback);

    /// <summary>Flies the reward and, unless <paramref name="skipSubmit"/>, submits this element's own exchange under the reason.</summary>
    public void CreateRewardTween(int reasonId, int reasonItemId, bool skipSubmit, Action? allCompleteCallback) =>
        CreateRewardTween([new SubmitData(RequireExchange(), reasonId, reasonItemId)], skipSubmit, allCompleteCallback);

    private ExchangeData RequireExchange() => ExchangeData ?? throw new InvalidOperationException($"{this} shows no reward yet.");

    private void Fly(Action? firstComplete, Action? allComplete) =>
        _uiTweenHelper.CreateRewardTweenToTarget<UIRewardTween, RewardTweenData>(
            RewardIcon.Node.Position,
            new RewardTweenData(RequireExchange(), _frameSpriteHelper.TrySetFrameImage),
            firstComplete,
            allComplete,
            MaxFlyingCopies);

    private void Submit(IReadOnlyList<SubmitData> submitList)
    {
        foreach (SubmitData entry in submitList)
            _exchangeManager.Submit(entry.ExchangeData, entry.LogConstant, entry.ItemId);
        _dataManager.SyncData(syncToCloud: false);
    }

    [Template(TemplatePath)]
    private static RewardUIElement Build() => RewardKit.UIElement();
}
