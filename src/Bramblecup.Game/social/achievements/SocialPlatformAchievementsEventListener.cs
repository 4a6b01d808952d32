using Bramblecup.Events;
using Bramblecup.Meta;
using Vexmoor.InventoryModule;
using static SocialPlatformAchievementConstants;

namespace Bramblecup.Social;

/// <summary>Reports the achievements that follow from the game's signals. It lives for the whole run.</summary>
public sealed class SocialPlatformAchievementsEventListener : Service
{
    public const int CoinThreshold = 5000;

    private static readonly (int Foods, string[] Ids)[] Recipes =
        [(1, LEARN_1_RECIPE), (5, LEARN_5_RECIPES), (10, LEARN_10_RECIPES), (15, LEARN_15_RECIPES), (30, LEARN_30_RECIPES)];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FoodManager _foodManager = null!;

    /// <summary>The achievements that a number of foods learnt by story tasks reaches, in order.</summary>
    public static IEnumerable<string[]> RecipesFor(int foods) => Recipes.TakeWhile(step => foods >= step.Foods).Select(step => step.Ids);

    /// <summary>A coin change reports the coin achievement when the new amount is above the threshold.</summary>
    public static bool ReachesCoins(InventoryUpdatedSignal change) => change is { Type: 1, SubType: 1, Current: > CoinThreshold };

    public override void Dispose()
    {
        _signalBus?.UnsubscribeAll(this);
        base.Dispose();
    }

    // Each handler is a method of this listener, so that the dispose's UnsubscribeAll finds them all: a lambda that captured nothing of
    // the listener would belong to no one and stay subscribed.
    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<PetNameEnterSignal>(OnPetNamed);
        _signalBus.Subscribe<NameEnterSignal>(OnNamed);
        _signalBus.Subscribe<FoodUnlockSignal>(OnFoodUnlocked);
        _signalBus.Subscribe<GiftSendAllSignal>(OnGiftsSentToAll);
        _signalBus.Subscribe<GiftAcceptedSignal>(OnGiftAccepted);
        _signalBus.Subscribe<TournamentJoinedSignal>(OnTournamentJoined);
        SetManagerReady();
        yield break;
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal change)
    {
        if (ReachesCoins(change))
            SocialPlatformAchievementHelper.ReportProgress(REACH_5000_COIN, 100);
    }

    private void OnPetNamed() => SocialPlatformAchievementHelper.ReportProgress(RENAME_PET, 100);

    private void OnNamed(NameEnterSignal signal)
    {
        if (!signal.IsFirstTime)
            SocialPlatformAchievementHelper.ReportProgress(RENAME_PLAYER, 100);
    }

    private void OnFoodUnlocked()
    {
        foreach (var ids in RecipesFor(_foodManager.GetUnlockedFoods().Count))
            SocialPlatformAchievementHelper.ReportProgress(ids, 100);
    }

    private void OnGiftsSentToAll() => SocialPlatformAchievementHelper.ReportProgress(SEND_LIFE, 100);

    private void OnGiftAccepted() => SocialPlatformAchievementHelper.ReportProgress(ACCEPT_LIFE, 100);

    private void OnTournamentJoined() => SocialPlatformAchievementHelper.ReportProgress(JOIN_TOURNAMENT, 100);
}
