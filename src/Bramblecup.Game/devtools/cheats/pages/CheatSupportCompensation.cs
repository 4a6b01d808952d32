/*
 * Edits a list of one to six rewards and sends it through the support newspaper and popup. The
 * list in _rewardInputs is the source of truth, and BuildControls draws the rows from it. Numbers
 * typed by the developer stay in the argument dictionary until CaptureValues copies them into the
 * list, so each step that adds, removes, retypes or sends rewards captures first. Changes to the
 * rows then end in Rebuild, while ApplyCheat builds the newspaper, adds it to the mailbox and
 * opens the popup.
 */
using System.Globalization;
using Bramblecup.Cards;
using Bramblecup.Messaging;
using Scripts.Frames;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Composes up to six compensation rewards and runs the player's own support flow on them: a support newspaper goes into the mailbox and
/// the support popup opens, which grants the rewards only when Claim is pressed.
/// </summary>
public sealed class CheatSupportCompensation : BaseCheat
{
    public const int MaxRewardCount = 6;
    public const int SupportNewspaperTemplateId = 1;

    /// <summary>
    /// Numbered fills {0} with the row's position counted from 1; the same result is used to
    /// register a control and to read it back.
    /// </summary>
    private const string TypeKey = "Reward {0} Type", SubTypeKey = "Reward {0} Subtype", ValueKey = "Reward {0} Value";

    /// <summary>
    /// The first entry is both the starting reward and the fallback of OptionOf. Each entry needs
    /// at least one subtype, because DefaultReward and BuildControls read SubTypes[0].
    /// </summary>
    public static readonly IReadOnlyList<ExchangeTypeOption> ExchangeTypeOptions =
    [
        new((int)ExchangeType.VipPass, "VIP Pass", 1, [new(0, "Default")]),
        new((int)ExchangeType.Score, "Score", 100, SubTypesOf<ScoreType>()),
        new((int)ExchangeType.Booster, "Booster", 1, SubTypesOf<BoosterType>()),
        new((int)ExchangeType.Unlimited, "Unlimited", 1800, SubTypesOf<UnlimitedType>()),
        new((int)ExchangeType.DesignOffer, "Design Offer", 1, [new(0, "Default")]),
        new((int)ExchangeType.Frame, "Frame", 1, SubTypesOf<FrameType>()),
        new((int)ExchangeType.CardPack, "Card Pack", 1, SubTypesOf<CardPackType>()),
    ];

    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private readonly List<RewardInput> _rewardInputs = [];

    /// <summary>
    /// Mutable on purpose of use: CaptureValues, ChangeSubType and BuildControls update the stored
    /// reward in place.
    /// </summary>
    public sealed class RewardInput(int type, int subType, int value)
    {
        public int Type = type;
        public int SubType = subType;
        public int Value = value;
    }

    public sealed record SubTypeOption(int Value, string Name)
    {
        /// <summary>
        /// Serves as the dropdown text and as the key by which ChangeSubType finds the option
        /// again. The number keeps two options with the same name apart.
        /// </summary>
        public string Label => $"{Name} ({Value})";
    }

    public sealed record ExchangeTypeOption(int Type, string Name, int DefaultValue, List<SubTypeOption> SubTypes)
    {
        public string Label => $"{Name} ({Type})";

        public RewardInput DefaultReward() => new(Type, SubTypes[0].Value, DefaultValue);
    }

    public IReadOnlyList<RewardInput> Rewards => _rewardInputs;

    public static ExchangeTypeOption OptionOf(int type) =>
        ExchangeTypeOptions.FirstOrDefault(option => option.Type == type) ?? ExchangeTypeOptions[0];

    public override void Prepare()
    {
        // Seeds a reward only when the list is empty, so rewards composed earlier on this instance
        // survive another Prepare.
        if (_rewardInputs.Count == 0)
            _rewardInputs.Add(ExchangeTypeOptions[0].DefaultReward());
        ResetArgumentDictionary();
        BuildControls();
    }

    public override void ApplyCheat()
    {
        // Without this step the newspaper would carry the values from the last capture, not the
        // numbers now in the boxes.
        CaptureValues();
        var rewards = _rewardInputs.Select(input => new ExchangeData(input.Type, input.SubType, input.Value)).ToList();
        // If the template is missing, made is null and each field below takes its fallback. Layout
        // and Rewards are set here whatever the template holds.
        var made = _newspaperManager.GetNewspaperData(SupportNewspaperTemplateId) is { } data ? _newspaperManager.CreateNewspaperFromData(data) : null;
        var newspaper = new Newspaper
        {
            Layout = NewspaperLayout.Support,
            Title = made?.Title ?? "",
            Text = made?.Text ?? "",
            SpriteName = made?.SpriteName ?? "",
            EpisodeNo = made?.EpisodeNo ?? "",
            Order = made?.Order ?? 0,
            BundleName = made?.BundleName ?? "",
            AtlasName = made?.AtlasName ?? "",
            Sprite = made?.Sprite,
            CreationTime = made?.CreationTime ?? Timestamp.GetServerDateTime(),
            Rewards = rewards,
        };
        // The mailbox and the popup receive the same newspaper object.
        _newspaperManager.AddNewspaperToMailbox(newspaper);
        _popupManager.Hide<CheatPopup>();
        _popupManager.Show(new PopupData(nameof(SupportPopup)) { Parameters = [newspaper] });
    }

    public void AddReward()
    {
        if (_rewardInputs.Count >= MaxRewardCount)
            return;

        CaptureValues();
        _rewardInputs.Add(OptionOf((int)ExchangeType.Score).DefaultReward());
        Rebuild();
    }

    public void RemoveReward(int index)
    {
        // The last remaining row cannot be removed, so the list stays non-empty once Prepare has
        // seeded it.
        if (index < 0 || index >= _rewardInputs.Count || _rewardInputs.Count <= 1)
            return;

        // Must come before RemoveAt, because boxes are keyed by position. When row 1 of three is
        // removed, the number typed under "Reward 2 Value" has to be stored at index 1 before that
        // reward moves to index 0.
        CaptureValues();
        _rewardInputs.RemoveAt(index);
        Rebuild();
    }

    public void ChangeType(int index, string label)
    {
        if (index < 0 || index >= _rewardInputs.Count || ExchangeTypeOptions.FirstOrDefault(option => option.Label == label) is not { } option)
            return;

        CaptureValues();
        // Replaces the whole reward, since the old subtype and value belong to the old type. Going
        // from Booster to Unlimited, for instance, sets the value to 1800.
        _rewardInputs[index] = option.DefaultReward();
        Rebuild();
    }

    public void ChangeSubType(int index, string label)
    {
        if (index < 0 || index >= _rewardInputs.Count)
            return;

        // Only the stored subtype changes and no other control depends on it, so no rebuild
        // follows. An unknown label is ignored.
        if (OptionOf(_rewardInputs[index].Type).SubTypes.Find(sub => sub.Label == label) is { } subType)
            _rewardInputs[index].SubType = subType.Value;
    }

    /// <summary>
    /// Drops members below 1, keeps one option per number and sorts by number: members valued 0, 3,
    /// 1 and 1 give the options 1 and 3.
    /// </summary>
    private static List<SubTypeOption> SubTypesOf<T>() where T : struct, Enum =>
        [.. Enum.GetValues<T>().Select(member => new SubTypeOption(Convert.ToInt32(member, CultureInfo.InvariantCulture), member.ToString()))
            .Where(option => option.Value >= 1).DistinctBy(option => option.Value).OrderBy(option => option.Value)];

    private static string Numbered(string key, int index) => string.Format(CultureInfo.InvariantCulture, key, index + 1);

    private void Rebuild() => this.ReprintView(BuildControls);

    /// <summary>A typed value below 1 counts as 1; an empty box keeps the stored value.</summary>
    private void CaptureValues()
    {
        for (int i = 0; i < _rewardInputs.Count; i++)
        {
            // The dictionary check needs the prefixed key, while GetIntArgument takes the plain
            // one. A row whose box is not registered is skipped and keeps its stored value.
            string key = CheatArgumentHelper.IntPrefix + Numbered(ValueKey, i);
            if (argumentDictionary.ContainsKey(key) && this.GetIntArgument(Numbered(ValueKey, i)) is { } value)
                _rewardInputs[i].Value = Math.Max(value, 1);
        }
    }

    private void BuildControls()
    {
        this.SetCheatInfo(string.Join(
            "\n", " - Add up to six support compensation rewards.", " - Subtype choices update according to the selected exchange type.",
            " - Unlimited reward values are durations in seconds.", " - VIP Pass compensation requires an active, non-activated VIP event.",
            " - Apply opens the real SupportPopup flow; rewards are granted only after Claim is pressed."));
        for (int i = 0; i < _rewardInputs.Count; i++)
        {
            // A for loop shares one variable among its lambdas. Without this copy, each callback
            // would see the final value of i and act on a row past the end.
            int index = i;
            var input = _rewardInputs[i];
            var option = OptionOf(input.Type);
            this.SetDropdownArgument(
                Numbered(TypeKey, i), ExchangeTypeOptions.Select(entry => entry.Label), ExchangeTypeOptionsIndex(option),
                label => ChangeType(index, label));
            int subIndex = option.SubTypes.FindIndex(sub => sub.Value == input.SubType);
            // A stored subtype that the type does not offer is replaced in the reward as well as
            // in the dropdown, so that what is shown is what gets sent.
            if (subIndex < 0)
                (input.SubType, subIndex) = (option.SubTypes[0].Value, 0);
            this.SetDropdownArgument(
                Numbered(SubTypeKey, i), option.SubTypes.Select(sub => sub.Label), subIndex, label => ChangeSubType(index, label));
            this.SetIntArgument(Numbered(ValueKey, i), input.Value);
            if (_rewardInputs.Count > 1)
                this.SetButtonArgument("Remove Reward " + (i + 1).ToString(CultureInfo.InvariantCulture), () => RemoveReward(index));
        }

        // At the limit the button gives way to a "6/6" row, in step with the check in AddReward.
        if (_rewardInputs.Count < MaxRewardCount)
            this.SetButtonArgument("Add Reward", AddReward);
        else
            this.SetInfo("Reward Limit", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", MaxRewardCount, MaxRewardCount));
    }

    /// <summary>
    /// First throws if nothing matches; the caller passes a result of OptionOf, which comes from
    /// this same list.
    /// </summary>
    private static int ExchangeTypeOptionsIndex(ExchangeTypeOption option) =>
        ExchangeTypeOptions.Select((entry, i) => (entry, i)).First(pair => pair.entry == option).i;
}
