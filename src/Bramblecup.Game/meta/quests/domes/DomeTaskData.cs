using Newtonsoft.Json;

namespace Bramblecup.Meta;

/// <summary>The meal of a dome task.</summary>
public enum DomeTaskType
{
    Breakfast = 0,
    Lunch = 1,
    Dinner = 2,
}

/// <summary>The size of a dome's reward.</summary>
public enum DomeTaskRewardType
{
    Small = 0,
    Medium = 1,
    Large = 2,
}

/// <summary>One episode's dome rewards: three kinds, and the amount that each meal gives.</summary>
public sealed class DomeTaskRawData
{
    public int Id;
    public int EpisodeNo;
    public ExchangeData SmallReward = new();
    public ExchangeData MediumReward = new();
    public ExchangeData LargeReward = new();
    public int BreakfastAmount;
    public int LunchAmount;
    public int DinnerAmount;
}

/// <summary>The rewards of one episode's domes.</summary>
public sealed record DomeTaskReward(
    ExchangeData SmallRewardExchange, ExchangeData MediumRewardExchange, ExchangeData LargeRewardExchange,
    int BreakfastValue, int LunchValue, int DinnerValue)
{
    /// <summary>
    /// The exchange of a size, given the meal's amount. It is changed in place, so the three sizes of one request share one amount
    /// and differ in kind.
    /// </summary>
    public ExchangeData GetReward(DomeTaskType meal, DomeTaskRewardType size)
    {
        var reward = size switch
        {
            DomeTaskRewardType.Medium => MediumRewardExchange,
            DomeTaskRewardType.Large => LargeRewardExchange,
            _ => SmallRewardExchange,
        };
        reward.Value = meal switch
        {
            DomeTaskType.Dinner => DinnerValue,
            DomeTaskType.Lunch => LunchValue,
            DomeTaskType.Breakfast => BreakfastValue,
            _ => 0,
        };
        return reward;
    }
}

/// <summary>The table "DomeTasks". The first row of an episode counts.</summary>
public sealed class DomeTasksCollection : IAfterLoad
{
    public List<DomeTaskRawData> DomeTaskList = [];

    [JsonIgnore]
    public Dictionary<int, DomeTaskReward> DomeTasks { get; } = [];

    public void OnAfterDeserialize()
    {
        DomeTasks.Clear();
        foreach (var row in DomeTaskList)
        {
            DomeTasks.TryAdd(row.EpisodeNo, new DomeTaskReward(row.SmallReward, row.MediumReward, row.LargeReward,
                row.BreakfastAmount, row.LunchAmount, row.DinnerAmount));
        }
    }
}

/// <summary>Asks for the domes of a meal. The completion lets the cutscene go on; the skip hook stops the cutscene from being skipped.</summary>
public sealed class DomeTaskPopupData(
    Action? onSkip, Action completeCallback, DomeTaskType domeTaskType, ExchangeData smallReward, ExchangeData mediumReward, ExchangeData largeReward)
    : PopupData(nameof(DomeTaskPopup))
{
    public Action? OnSkip { get; set; } = onSkip;

    public Action CompleteCallback => completeCallback;

    public DomeTaskType DomeTaskType => domeTaskType;

    public ExchangeData SmallReward => smallReward;

    public ExchangeData MediumReward => mediumReward;

    public ExchangeData LargeReward => largeReward;
}

/// <summary>
/// Asks for the reward that the domes won, with the domes that won it; none when the game was skipped. <paramref name="isBooked"/> says
/// that the reward was committed as the game ended; otherwise the popup commits it as it opens.
/// </summary>
public sealed class DomeTaskRewardPopupData(
    ExchangeData? reward, Action? completeCallback, Dictionary<DomeView, Dome>? earnedDomeTargets, bool isBooked = false)
    : PopupData(nameof(DomeTaskRewardPopup))
{
    public ExchangeData? Reward => reward;

    public bool IsBooked => isBooked;

    public Action? CompleteCallback => completeCallback;

    public Dictionary<DomeView, Dome>? EarnedDomeTargets => earnedDomeTargets;
}

/// <summary>What lies under one dome.</summary>
public sealed class Dome(ExchangeData reward, DomeTaskRewardType domeTaskRewardType)
{
    public ExchangeData Reward { get; } = reward;

    public DomeTaskRewardType DomeTaskRewardType { get; } = domeTaskRewardType;

    public bool IsOpened { get; set; }
}

/// <summary>
/// What the dome popup shows for each meal: its title picture and text, and the domes of its tier (breakfast bronze, lunch silver,
/// dinner gold).
/// </summary>
public sealed class DomeTaskInfos
{
    /// <summary>The settings the game ships with.</summary>
    public static DomeTaskInfos Shipped { get; } = new();

    public string BreakfastSprite { get; init; } = "croissant";

    public string LunchSprite { get; init; } = "cake";

    public string DinnerSprite { get; init; } = "cupcake";

    public string BronzeDomeTopSprite { get; init; } = "domes/lid_bronze";

    public string SilverDomeTopSprite { get; init; } = "domes/lid_silver";

    public string GoldDomeTopSprite { get; init; } = "domes/lid_gold";

    public string BronzeDomeBottomSprite { get; init; } = "domes/plate_bronze";

    public string SilverDomeBottomSprite { get; init; } = "domes/plate_silver";

    public string GoldDomeBottomSprite { get; init; } = "domes/plate_gold";

    public string BreakfastTimeTranslationKey { get; init; } = "ui.popup.dome.breakfast";

    public string LunchTimeTranslationKey { get; init; } = "ui.popup.dome.lunch";

    public string DinnerTimeTranslationKey { get; init; } = "ui.popup.dome.dinner";

    public string DomeInfoTranslationKey { get; init; } = "ui.popup.dome.info";

    public string DomeTutorialTranslationKey { get; init; } = "ui.popup.dome.tutorial";

    public string TitleKey(DomeTaskType meal) => meal switch
    {
        DomeTaskType.Breakfast => BreakfastTimeTranslationKey,
        DomeTaskType.Lunch => LunchTimeTranslationKey,
        DomeTaskType.Dinner => DinnerTimeTranslationKey,
        _ => throw new ArgumentOutOfRangeException("domeTaskType"),
    };

    public string TitleSprite(DomeTaskType meal) => meal switch
    {
        DomeTaskType.Breakfast => BreakfastSprite,
        DomeTaskType.Lunch => LunchSprite,
        DomeTaskType.Dinner => DinnerSprite,
        _ => throw new ArgumentOutOfRangeException("domeTaskType"),
    };

    public (string Top, string Bottom) DomeSprites(DomeTaskType meal) => meal switch
    {
        DomeTaskType.Breakfast => (BronzeDomeTopSprite, BronzeDomeBottomSprite),
        DomeTaskType.Lunch => (SilverDomeTopSprite, SilverDomeBottomSprite),
        DomeTaskType.Dinner => (GoldDomeTopSprite, GoldDomeBottomSprite),
        _ => throw new ArgumentOutOfRangeException("domeTaskType"),
    };
}
