namespace Vexmoor.RatingModule;

/// <summary>The requirements of one kind of prompt, as trigger mode and cooldown mode count them.</summary>
public sealed class RateAppTriggerData
{
    public List<RateTriggerAction> actionList = [];
    public int totalPointReq;
}

public sealed class RateAppCooldownData
{
    public List<RateTriggerAction> actionList = [];
    public int totalPointReq;
    public int cooldownTime;
}

/// <summary>The numbers and the switch of one kind of prompt.</summary>
public sealed record RateAppConfigurations(
    int FirstAskLevel, int AskLevelPeriod, int TaskAskPeriod, int RequiredStreakCount, int CooldownDuration, bool Enabled);

/// <summary>What the prompts need of the game: its numbers, its popups, the store page and the server clock.</summary>
public interface IRateAppHandler
{
    bool IsReady { get; }

    List<RateAppType> GetSupportedRateAppTypes();

    bool IsRateAppEnabled(RateAppType type);

    RateAppTriggerData GetTriggerParameters(RateAppType type, int cooldownIndex);

    RateAppCooldownData GetCooldownParameters(RateAppType type, int cooldownIndex);

    int GetTaskTriggerParameters(RateAppType type);

    void ShowInAppReview();

    void ShowLikeConfirmationPopup(Action yes, Action no);

    void ShowRateConfirmationPopup(Action yes, Action no);

    void RedirectToStorePage();

    int GetServerTimeInSec();

    /// <summary>Staff only: a prompt type's numbers as they stand, or none for a type without them.</summary>
    RateAppConfigurations? GetConfiguration(RateAppType type) => null;

    /// <summary>Staff only: puts new numbers in place of a type's, for the rest of the run.</summary>
    void SetConfiguration(RateAppType type, RateAppConfigurations configuration)
    {
    }
}

/// <summary>Drives the platform's own review.</summary>
public interface IInAppReviewHandler
{
    void Initialize();

    void ShowInAppReview();
}
