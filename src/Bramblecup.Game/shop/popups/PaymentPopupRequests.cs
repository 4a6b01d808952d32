using Scripts.Popups.Dependency;

namespace Bramblecup.Shop;

/// <summary>The success screen of a package whose rewards are shown one by one and then fly to the HUD.</summary>
public sealed class PaymentSuccessRewardPopupData(Package? package)
    : PopupData(nameof(PaymentSuccessRewardPopup), nameof(PaymentSuccessRewardPopup), QueuePriorityOfSuccess)
{
    public const int QueuePriorityOfSuccess = 5000;

    public Package? Package => package;

    /// <summary>Bought from a level's out-of-moves situation: the rewards are not flown.</summary>
    public bool IsMatch3FailPurchase { get; set; }

    /// <summary>The rewards held back from the HUD that this screen releases; -1 for none.</summary>
    public int RewardBufferId { get; set; } = -1;
}

/// <summary>The success screen of a package shown by its icon, as a chain offer's stage.</summary>
public sealed class PaymentSuccessPopupData(Package? package)
    : PopupData(nameof(PaymentSuccessPopup), PaymentSuccessRewardPopupData.QueuePriorityOfSuccess)
{
    public Package? Package => package;
}

public sealed class PaymentFailPopupData(Package? package, bool inAppNotAvailable) : PopupData(nameof(PaymentFailPopup))
{
    public Package? Package => package;

    /// <summary>The store cannot sell at all, rather than this one purchase having failed.</summary>
    public bool InAppNotAvailable => inAppNotAvailable;
}

public sealed class PaymentCanceledPopupData(Package? package) : PopupData(nameof(PaymentCanceledPopup))
{
    public Package? Package => package;
}

public sealed class PaymentValidationPostponedPopupData(bool isDeferred) : PopupData(nameof(PaymentValidationPostponedPopup))
{
    public bool IsDeferred => isDeferred;
}

/// <summary>A success screen is gone, closed or given up, for this package.</summary>
public sealed record PaymentSuccessPopupClosedSignal(Package? Package);

/// <summary>Where the result screens of purchases may be shown.</summary>
public static class PaymentPopupScenes
{
    public static readonly string[] Names =
    [
        SceneNames.Main, SceneNames.Match3, SceneNames.FishingEvent, SceneNames.DesignEvent, SceneNames.MergeGame, SceneNames.ScrewGame,
        SceneNames.LevelTestMap, SceneNames.Match3Editor,
    ];

    /// <summary>The queue is open, or held only while the purchases that waited for the start show their screens.</summary>
    public static bool IsQueueFree(PopupManager popupManager) => popupManager.IsQueueLockOpen() || SessionStartPaymentPopupGate.IsActive;
}

/// <summary>What the purchase-reward screen needs of its scene.</summary>
public sealed class PaymentSuccessRewardPopupDependencyInstance : IPopupDependencyInstance
{
    [Inject(Optional = true)] private readonly PaymentHandler? _paymentHandler = null;
    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;
    [Inject(Optional = true)] private readonly UITweenHelper? _uiTweenHelper = null;

    public static PopupDependencyChecker CreatePopupDependencyChecker(PopupManager popupManager) =>
        new(PaymentPopupScenes.Names, () => new PaymentSuccessRewardPopupDependencyInstance(), popupManager);

    public void Init()
    {
    }

    public bool IsDependenciesReady() =>
        _popupManager is { } popups && PaymentPopupScenes.IsQueueFree(popups) && popups.IsReady()
        && _paymentHandler?.IsReady() == true && _uiTweenHelper is not null;
}

/// <summary>What the package success screen, and the pass offer after a pass purchase, need of their scene.</summary>
public sealed class PaymentSuccessPopupDependencyInstance : IPopupDependencyInstance
{
    [Inject(Optional = true)] private readonly PaymentHandler? _paymentHandler = null;
    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;

    public static PopupDependencyChecker CreatePopupDependencyChecker(PopupManager popupManager) =>
        new(PaymentPopupScenes.Names, () => new PaymentSuccessPopupDependencyInstance(), popupManager);

    public void Init()
    {
    }

    public bool IsDependenciesReady() =>
        _popupManager is { } popups && PaymentPopupScenes.IsQueueFree(popups) && popups.IsReady() && _paymentHandler?.IsReady() == true;
}

/// <summary>What the failure and cancel screens need of their scene.</summary>
public sealed class PaymentFailPopupDependencyInstance : IPopupDependencyInstance
{
    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;

    public static PopupDependencyChecker CreatePopupDependencyChecker(PopupManager popupManager) =>
        new(PaymentPopupScenes.Names, () => new PaymentFailPopupDependencyInstance(), popupManager);

    public void Init()
    {
    }

    public bool IsDependenciesReady() => _popupManager is { } popups && popups.IsReady() && PaymentPopupScenes.IsQueueFree(popups);
}
