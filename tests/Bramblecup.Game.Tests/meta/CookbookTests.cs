/*
 * Drives the launched game through the cookbook: popups are shown, taps are sent, time is stepped
 * by hand, and the outcome is read from live nodes and managers. The unlock tests go through the
 * Unlock helper and count how often the popup's callback fires, since that callback is what gives
 * control back to a cutscene. The remaining tests work on FoodManager and check listing order,
 * sprites, badges and serving weights. Each test calls Launch first, because the managers and
 * nodes it reads belong to the running game.
 */
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Meta;

/// <summary>The cookbook and the unlock of a food that a cutscene hands over.</summary>
public sealed class CookbookTests : EconomyTest
{
    /// <summary>
    /// Resolved again at each use, so it follows the game that the current test launched.
    /// </summary>
    private static PopupManager Popups => Get<PopupManager>();

    [Fact]
    public void AnUnlockExplainsItselfOnceWaitsForATapFliesThePhotoAndGivesTheCutsceneBack()
    {
        Launch();
        int returned = 0;
        // The helper steps one second before it returns, so the checks below see an unlock that is
        // already under way.
        Unlock(1, () => returned++);
        var unlock = Node.FindAnywhere<FoodUnlockAnimation>()!;
        Assert.True(unlock.tutorialBox.Node.ActiveSelf);
        Assert.False(unlock.Animator.GetBool(FoodUnlockAnimation.TutorialSeen));
        StepSeconds(2);
        // Three seconds in, the animator stands still at speed 0. It is the tap that moves it on,
        // not more time.
        Assert.Equal(0, unlock.Animator.Speed);
        Assert.True(Popups.IsOpen(TasksPopup.PopupName));
        Assert.False(Node.FindAnywhere<TasksPopup>()!.IsReady());

        Tap("Blocker");
        // The tap does three things together: it restarts the animator, records the tutorial as
        // seen and enters the take state.
        Assert.Equal((1f, true, FoodUnlockAnimation.TakeState), (unlock.Animator.Speed, unlock.Animator.GetBool(FoodUnlockAnimation.TutorialSeen), unlock.Animator.CurrentStateName));
        StepSeconds(3);

        Assert.False(Popups.IsOpen(TasksPopup.PopupName));
        Assert.Equal(1, returned);
        Assert.True(Get<TutorialManager>().IsTutorialComplete(TutorialDataType.UnlockFoodPhoto));

        // A later unlock waits for its tap from the start, the photo going on as it comes in.
        Popups.Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.Cookbook, unlockFoodId: 2, callback: () => returned++));
        // A single step instead of the helper's full second, so that the waiting state is seen at
        // the very start of the animation.
        Step();
        unlock = Node.FindAnywhere<FoodUnlockAnimation>()!;
        Assert.True(unlock.Animator.GetBool(FoodUnlockAnimation.TutorialSeen));
        Assert.True(unlock.Blocker.Node.ActiveInHierarchy);
        StepSeconds(1);
        Assert.False(unlock.tutorialBox.Node.ActiveSelf);
        Assert.Equal(1, unlock.Animator.Speed);
        StepSeconds(2);
        // More than three seconds have passed and the count is still 1 from the first unlock, so
        // time alone does not close this one.
        Assert.Equal(1, returned);
        Tap("Blocker");
        StepSeconds(3);
        Assert.Equal(2, returned);
    }

    /// <summary>
    /// With the photo switched off remotely, the unlock still waits for its tap, but the photo does not fly to the row: the tasks close
    /// at once at the animation's step and give the cutscene back.
    /// </summary>
    [Fact]
    public void WithoutThePhotoTheTasksCloseAtTheAnimationsStep()
    {
        Launch();
        // Completed beforehand, so the unlock takes the path of a later one and shows no tutorial.
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.UnlockFoodPhoto);
        // The switch has to be published before the unlock is opened for this run to go without
        // the flying photo.
        PublishRemote(("food_unlock_show_popup_enable", "false"));
        int returned = 0;
        Unlock(2, () => returned++);
        var unlock = Node.FindAnywhere<FoodUnlockAnimation>()!;
        var row = Node.FindAnywhere<CookbookTab>()!.Items.Single(item => item.Data.Id == 2);
        // Noted before the tap, to show afterwards that the photo stayed where it was.
        Vector3 photoAt = unlock.Polaroid.Position;
        Assert.True(row.Unlocked);
        Assert.Equal(0, returned);

        Tap("Blocker");
        // The wait is taken from the state's own length, with 0.1 s over, so the test still fits
        // if the animation is retimed.
        StepSeconds(unlock.Animator.LengthOf(FoodUnlockAnimation.TakeState) + 0.1f);

        Assert.Equal(photoAt, unlock.Polaroid.Position);
        Assert.False(unlock.IsAlive());
        Assert.False(Popups.IsOpen(TasksPopup.PopupName));
        Assert.Equal(1, returned);
    }

    [Fact]
    public void FoodsAreListedByOrderAndOnlyAnUnlockedOneOpensItsPage()
    {
        Launch();
        // Only food 2 is unlocked as a first time, which is what gives its row the badge checked
        // below.
        Get<FoodManager>().AddTaskUnlockedFood(2, isFirstTime: true);
        Get<FoodManager>().AddTaskUnlockedFood(3, isFirstTime: false);
        Popups.Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.Cookbook));
        StepSeconds(1);
        var page = Node.FindAnywhere<CookbookTab>()!;
        Assert.Equal(Get<FoodManager>().GetFoods().OrderBy(food => food.Order).Select(food => food.Id), page.Items.Select(item => item.Data.Id));

        // Only foods 2 and 3 are unlocked, so this relies on the first food in order being neither
        // of them.
        page.Items[0].OnClick();
        Step(3);
        Assert.False(page.CookbookTip.Node.ActiveSelf);

        var coffee = page.Items.Single(item => item.Data.Id == 2);
        // The badge is there until the page is opened; the click that opens it also clears it.
        Assert.True(coffee.Badge.ActiveSelf);
        coffee.OnClick();
        Step(3);
        Assert.True(page.CookbookTip.Node.ActiveSelf);
        Assert.False(coffee.Badge.ActiveSelf);
        Assert.True(Shows("Coffee"));
        Assert.Equal(3, page.CookbookTip.TipLineCount);
        Assert.True(Shows("Grind the beans just before brewing."));
        page.OnBackClick();
        Assert.False(page.CookbookTip.Node.ActiveSelf);

        // Another food's page holds only its own tips, under the heading that always stays.
        page.Items.Single(item => item.Data.Id == 3).OnClick();
        Step(3);
        // Still 3 after a second page was opened: lines left over from the coffee page would have
        // raised the count.
        Assert.Equal(3, page.CookbookTip.TipLineCount);
        Assert.True(Shows("Let them cool before the cream goes on."));
        Assert.False(Shows("Grind the beans just before brewing."));
    }

    [Fact]
    public void EveryFoodOfTheCatalogueIsServedOnTheTablesAsADishOfItsOwn()
    {
        Launch();
        var foods = Get<FoodManager>();
        // Without this check an empty catalogue would let the loop below pass without testing
        // anything.
        Assert.NotEmpty(foods.GetFoods());
        foreach (FoodInfo food in foods.GetFoods())
        {
            Sprite? dish = foods.TableFoodAtlas?.GetSprite(food.Thumbnail.SpriteName);
            Assert.True(dish is not null, $"The food {food.Id} has no dish for the tables.");
            Assert.Same(dish, foods.GetTableSpriteOfFood(food));
            // The dish on the tables must be a different sprite from the icon of the same name.
            Assert.NotSame(Art.Icon(food.Thumbnail.SpriteName), dish);
        }
    }

    /// <summary>
    /// A food unlocked in play weighs the newest's weight and 5000 more until the main scene loads again, with its badges and signal; the
    /// start's replay of the same unlocks raises neither, and the weights then run from the newest down.
    /// </summary>
    [Fact]
    public void TheNewestFoodIsServedMostAndOnlyAFirstUnlockIsAnnounced()
    {
        Launch();
        var foods = Get<FoodManager>();
        var badges = Get<BadgeManager>();
        var unlocked = Record<FoodUnlockSignal>();
        // Nothing is unlocked yet, so the random pick falls back to the first food of the
        // catalogue.
        Assert.Same(foods.GetFoods()[0], foods.GetRandomUnlockedFoodOrDefault());

        foods.AddTaskUnlockedFood(3, isFirstTime: false);
        foods.AddTaskUnlockedFood(4, isFirstTime: false);
        Assert.Empty(unlocked);
        Assert.False(badges.HasBadge("taskpopup.cookbook.food4"));
        foods.CalculateFoodWeights();
        // Food 4 is the newer of the two and takes 13000; food 3 before it takes 5000.
        Assert.Equal([5000, 13000], foods.GetUnlockedFoods().Select(food => food.Weight));

        int before = foods.GetFood(4).Weight;
        foods.AddTaskUnlockedFood(5, isFirstTime: true);
        // 18000 is the 13000 of food 4 plus 5000. Food 4 keeps its own weight, because nothing has
        // been recalculated yet.
        Assert.Equal((18000, before), (foods.GetFood(5).Weight, foods.GetFood(4).Weight));
        Assert.Equal([5], unlocked.Select(signal => signal.Id));
        Assert.All(new[] { "taskpopup.cookbook", "taskpopup.asset", "taskpopup.cookbook.food5" }, badge => Assert.True(badges.HasBadge(badge), badge));

        foods.AddTaskUnlockedFood(6, isFirstTime: false);
        foods.AddTaskUnlockedFood(7, isFirstTime: false);
        foods.CalculateFoodWeights();
        // Recalculating replaces the 18000: foods 3 to 7 now weigh 1000, 1000, 3000, 5000 and
        // 13000, the newest last.
        Assert.Equal([1000, 1000, 3000, 5000, 13000], foods.GetUnlockedFoods().Select(food => food.Weight));

        var served = Enumerable.Range(0, 2000).Select(_ => foods.GetRandomUnlockedFoodOrDefault()!.Id).ToList();
        // The weights add up to 23000, so food 7 should get 13000/23000 of 2000 picks, about 1130.
        // The range leaves 130 either way for chance. Food 3, at 1000/23000, should come up about
        // 87 times.
        Assert.InRange(served.Count(id => id == 7), 1000, 1260);
        Assert.Contains(3, served);
    }

    /// <summary>The cookbook's picture of a food is the food set's, under the food's sprite name.</summary>
    [Fact]
    public void TheCookbookShowsEachFoodFromTheFoodSet()
    {
        Launch();
        var foods = Get<FoodManager>();
        var image = new Image();
        foreach (FoodInfo food in foods.GetFoods())
        {
            foods.SetFoodSpriteUI(image, food);
            Assert.Same(foods.FoodAtlas?.GetSprite(food.Thumbnail.SpriteName), image.Sprite);
            // The comparison above would also hold if both sides were null, so the sprite itself
            // is checked too.
            Assert.NotNull(image.Sprite);
        }
    }

    /// <summary>
    /// Opens the tasks on the cookbook with a food to unlock and lets one second pass. The callback
    /// is handed to the popup, so callers can tell from it when the cutscene would go on.
    /// </summary>
    private void Unlock(int foodId, Action closed)
    {
        Popups.Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.Cookbook, unlockFoodId: foodId, callback: closed));
        StepSeconds(1);
    }
}
