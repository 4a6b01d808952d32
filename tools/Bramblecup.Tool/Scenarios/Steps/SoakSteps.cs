using System.Globalization;
using Bramblecup.Engine.UI;
using Bramblecup.Meta;
using Bramblecup.Save;
using Bramblecup.Social;
using Match3;
using Vexmoor.ConfigurationModule;
using Vexmoor.DataModule;
using Vexmoor.ExchangeModule;
using Vexmoor.PaymentModule;
using Vexmoor.PopupModule;
using Vexmoor.UserModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>A steady player for long runs, and what must hold from one start to the next however the last one ended.</summary>
internal static class SoakSteps
{
    private const string LevelNote = "kept level";
    private const string StarNote = "kept stars";
    private const string PackNote = "kept packs";

    /// <summary>Begins the line that names what <c>play on</c> is doing.</summary>
    public const string PhasePrefix = "soak phase: ";

    /// <summary>The pack that the steady player buys after each level: the cheapest, so that the store's sheet is quick.</summary>
    private const string Pack = "pack_breakfast";

    private const float PaymentLimitSeconds = 60;

    private const float CutsceneLimitSeconds = 600;

    /// <summary>Tasks tried after a level; more than the stars of one level ever pay for.</summary>
    private const int TasksTriedAfterALevel = 3;

    /// <summary>Orders listed when the count of packs and of settled orders disagree.</summary>
    private const int OrdersDescribed = 6;

    /// <summary>Wins the player's next Master levels one after another, and does whatever tasks their stars pay for.</summary>
    [Step("play on")]
    private static void PlayOn(ScenarioRun run, int levels)
    {
        for (int played = 0; played < levels; played++)
        {
            Phase("level");
            run.Do($"open level {LevelOf(run)}");
            run.Do("wait board idle");
            run.Do("win level");
            Phase("reward");
            run.Do("return to cafe");
            Phase("purchase");
            BuyPack(run);
            Phase("tasks");
            DoTasks(run);
        }
    }

    /// <summary>
    /// Kills the process at a moment drawn from the run's seed within the next so many seconds, while the steps after this one go on:
    /// "kill within 4s" before a tap that pays lands the kill before, during or after the payment.
    /// </summary>
    [Step("kill within")]
    private static void KillWithin(ScenarioRun run, TimeSpan window)
    {
        float at = Time.Unscaled + (float)(new Random(run.State.Seed).NextDouble() * window.TotalSeconds);
        Phase("paying");
        run.When(() => Time.Unscaled >= at, () => FlowSteps.KillNow(run, $"{window.TotalSeconds:0.#} s window", () => true));
    }

    private const string DesignPriceNote = "design task price ";

    /// <summary>
    /// In the design scene: writes down what the task costs now. A beginner's price holds for the tasks open when the last task was
    /// done, so once this one is done it no longer reads as what was paid for it.
    /// </summary>
    [Step("remember design task")]
    private static void RememberDesignTask(ScenarioRun run, int task, string price)
    {
        if (price != "price")
            throw new ScenarioFailure("Write: remember design task N price.");
        var quests = run.Find<Bramblecup.DesignEvent.DesignEventQuestManager>() ?? throw new ScenarioFailure("The design scene is not open.");
        var quest = quests.FindQuestById(task) ?? throw new ScenarioFailure($"The design event has no task {task}.");
        run.State.Notes[DesignPriceNote + task] = quests.GetScaledScore(quest).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// In the design scene: the task is done, and the price that "remember design task N price" wrote down was taken once from the
    /// design points that "remember item DesignEventScore" wrote down, neither twice nor not at all.
    /// </summary>
    [Step("check design task")]
    private static void CheckDesignTask(ScenarioRun run, int task, string paid, string once)
    {
        if (paid != "paid" || once != "once")
            throw new ScenarioFailure("Write: check design task N paid once.");
        var quests = run.Find<Bramblecup.DesignEvent.DesignEventQuestManager>() ?? throw new ScenarioFailure("The design scene is not open.");
        if (quests.FindQuestById(task) is null)
            throw new ScenarioFailure($"The design event has no task {task}.");
        if (!quests.IsQuestCompleted(task))
            throw new ScenarioFailure($"Task {task} is not done.");
        int price = run.State.Notes.TryGetValue(DesignPriceNote + task, out string? text)
            ? int.Parse(text, CultureInfo.InvariantCulture)
            : throw new ScenarioFailure($"No price of task {task} was remembered before.");
        const string Points = nameof(ScoreType.DesignEventScore);
        int expected = SaveSteps.Remembered(run, Points) - price;
        int amount = SaveSteps.AmountOf(run, Points) ?? throw new ScenarioFailure("The save is not ready.");
        if (amount != expected)
            throw new ScenarioFailure($"{Points} is {amount}, and should be {expected} after task {task} was paid once.");
    }

    /// <summary>
    /// Gives the player points in the running power-up race, as the staff page's "Add Score" does: a lead that no simulated player
    /// makes up within the hour, so that the race is won on every seed and its prize is there to be paid.
    /// </summary>
    [Step("race add score")]
    private static void RaceAddScore(ScenarioRun run, int points)
    {
        var race = run.Get<Bramblecup.Events.PowerUpEventManager>();
        if (!race.IsRacing)
            throw new ScenarioFailure("The player is not in a running power-up race.");
        race.AddScore(points);
    }

    private const string RaceRankNote = "race rank";

    /// <summary>
    /// Writes down the place the player finished the power-up race in, once its hour is over and the place is settled: only the first
    /// place is paid, so the prize that the next start must find paid once follows from it.
    /// </summary>
    [Step("remember race rank")]
    private static void RememberRaceRank(ScenarioRun run)
    {
        var race = run.Get<Bramblecup.Events.PowerUpEventManager>();
        run.WaitUntil(() => race.CheckCurrentEventTimeout() && race.GetPlayerRank() > 0, "the race's final place");
        run.State.Notes[RaceRankNote] = race.GetPlayerRank().ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"race finished in place {race.GetPlayerRank()}");
    }

    /// <summary>
    /// The power-up race's prize was paid once, as "remember race rank" found it earned: the item is what "remember item" wrote down,
    /// plus the prize for a first place and nothing for any other, neither twice nor lost.
    /// </summary>
    [Step("check race prize")]
    private static void CheckRacePrize(ScenarioRun run, string item, int prize)
    {
        int rank = run.State.Notes.TryGetValue(RaceRankNote, out string? text)
            ? int.Parse(text, CultureInfo.InvariantCulture)
            : throw new ScenarioFailure("No place in the race was remembered before.");
        int expected = SaveSteps.Remembered(run, item) + (rank == 1 ? prize : 0);
        int amount = SaveSteps.AmountOf(run, item) ?? throw new ScenarioFailure("The save is not ready.");
        if (amount != expected)
            throw new ScenarioFailure($"{item} is {amount}, and should be {expected} for place {rank} in the race, paid once.");
    }

    /// <summary>
    /// The coins of the social network's first connection were paid once, as the backend holds the connection: what "remember item
    /// Coin" wrote down, plus the reward when the account is on the player's user and nothing when the connection never reached it.
    /// </summary>
    [Step("check first connection paid once")]
    private static void CheckFirstConnection(ScenarioRun run)
    {
        var user = run.Get<UserManager>();
        run.WaitUntil(() => user.KestrixStatus == KestrixStatus.Online && user.UserDetail is not null, "the login");
        var data = run.Get<DataManager>();
        run.WaitUntil(
            () => data.IsReady() && data.GetData<SocialConnectData>(SocialConnectData.Keyword)?.OwedRewardVendorId is null,
            "the first connection's reward settled");
        bool isConnected = user.GetSocialDetails(VendorType.fb) is not null;
        int reward = run.Get<ConfigurationManager>().GetIntConfiguration(VendorHandler.FirstConnectGoldKey, 1000);
        const string Coins = nameof(ScoreType.Coin);
        int expected = SaveSteps.Remembered(run, Coins) + (isConnected ? reward : 0);
        int amount = SaveSteps.AmountOf(run, Coins) ?? throw new ScenarioFailure("The save is not ready.");
        if (amount != expected)
        {
            string state = isConnected ? "connected" : "not connected";
            throw new ScenarioFailure($"{Coins} is {amount}, and should be {expected} for an account {state}, paid once.");
        }
    }

    /// <summary>Taps the button if it shows within the limit, and goes on either way: what a kill left to claim is claimed.</summary>
    [Step("tap if shown")]
    private static void TapIfShown(ScenarioRun run, string nameOrText, TimeSpan limit)
    {
        if (run.TryWaitUntil(() => UiProbe.TapPoint(nameOrText) is not null, (float)limit.TotalSeconds) && UiProbe.TapPoint(nameOrText) is { } point)
            InputSteps.Tap(run, point);
    }

    /// <summary>Closes the popup with the back key if it shows within the limit, and goes on either way.</summary>
    [Step("close if shown")]
    private static void CloseIfShown(ScenarioRun run, string popup, TimeSpan limit)
    {
        if (run.TryWaitUntil(() => run.Find<PopupManager>()?.IsOpen(popup) == true, (float)limit.TotalSeconds))
        {
            StepCatalogue.FindStep(run, ["key", "escape"])();
            run.WaitUntil(() => run.Find<PopupManager>()?.IsOpen(popup) != true, $"no popup {popup}");
        }
    }

    /// <summary>An amount is one of those given: paid once or not yet, never twice or partly.</summary>
    [Step("check item one of")]
    private static void CheckOneOf(ScenarioRun run, string item, params string[] allowed)
    {
        int[] amounts = [.. allowed.Select(each => int.Parse(each, CultureInfo.InvariantCulture))];
        int amount = SaveSteps.AmountOf(run, item) ?? throw new ScenarioFailure("The save is not ready.");
        if (!amounts.Contains(amount))
            throw new ScenarioFailure($"{item} is {amount}, and should be one of {string.Join(", ", amounts)}.");
    }

    /// <summary>Says what the player is doing, so that whoever kills the process can tell what the kill interrupted.</summary>
    private static void Phase(string name) => Console.WriteLine($"{PhasePrefix}{name}");

    /// <summary>
    /// Whatever was seen at the last start is still there, and nothing was paid twice: the stars are no more than they were then
    /// plus the most that the levels won since can give.
    /// </summary>
    [Step("check progress kept")]
    private static void CheckKept(ScenarioRun run)
    {
        int level = LevelOf(run);
        int stars = SaveSteps.AmountOf(run, "Star") ?? throw new ScenarioFailure("The save is not ready.");
        if (run.State.Notes.TryGetValue(LevelNote, out string? keptLevel))
        {
            int before = int.Parse(keptLevel, CultureInfo.InvariantCulture);
            int starsBefore = int.Parse(run.State.Notes[StarNote], CultureInfo.InvariantCulture);
            if (level < before)
                throw new ScenarioFailure($"The player was on level {before} at the last start and is on level {level} now.");

            int mostEarned = (level - before) * MostStarsOfALevel(run);
            if (stars > starsBefore + mostEarned)
                throw new ScenarioFailure($"{stars} stars, but {starsBefore} at the last start and at most {mostEarned} won since.");
        }

        int packs = CheckPacksPaidOnce(run);
        run.State.Notes[LevelNote] = level.ToString(CultureInfo.InvariantCulture);
        run.State.Notes[StarNote] = stars.ToString(CultureInfo.InvariantCulture);
        run.State.Notes[PackNote] = packs.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys a pack in the store's sheet and takes its reward, as a player would after a level.</summary>
    private static void BuyPack(ScenarioRun run)
    {
        run.Do("wait payment Available");
        run.Do($"buy {Pack}");
        run.Do("wait popup StoreSheet");
        run.Do("tap BuyButton");
        run.Do("wait popup PaymentSuccessRewardPopup");
        run.Do("tap TapAnywhere");
        run.Do("settle");
    }

    /// <summary>
    /// Once the store has reported again whatever a kill left unconfirmed, the game has counted each pack exactly as often as the
    /// backend has settled an order for it: a pack given twice, or paid and never given, shows as a difference.
    /// </summary>
    private static int CheckPacksPaidOnce(ScenarioRun run)
    {
        int counted = 0, settled = 0;
        bool agree = run.TryWaitUntil(() =>
        {
            counted = run.Get<DataManager>().GetData<ZephPaymentData>().PackageBuyCounts.GetValueOrDefault(Pack);
            settled = ShopSteps.CountOrders(run, Pack, "Settled");
            return counted == settled;
        }, PaymentLimitSeconds);
        if (!agree)
            throw new ScenarioFailure($"The game counts {counted} packs bought, the backend settled {settled} orders of it.\n{DescribeOrders(run)}");

        if (run.State.Notes.TryGetValue(PackNote, out string? kept) && counted < int.Parse(kept, CultureInfo.InvariantCulture))
            throw new ScenarioFailure($"{kept} packs were bought at the last start and {counted} now.");

        return counted;
    }

    /// <summary>What tells where a count went wrong: the backend's latest orders and the device's waiting orders.</summary>
    private static string DescribeOrders(ScenarioRun run)
    {
        var payment = run.Get<DataManager>().GetData<ZephPaymentData>();
        var handled = run.Get<DataManager>().GetData<ZephPaymentTransactionsData>().HandledTransactions ?? [];
        var backend = run.Backend.Player is { } player ? run.Backend.Server.Operator.DescribeOrders(player, OrdersDescribed) : [];
        var waiting = payment.PaymentWaitingOrders.Values.OrderByDescending(order => order.OrderId).Take(OrdersDescribed)
            .Select(order => $"{order.OrderId} status {order.OrderStatus} at {order.UpdateTime}");
        return $"  backend orders: {string.Join(", ", backend)}\n  waiting orders: {string.Join(", ", waiting)}\n"
            + $"  handled transactions: {handled.Count}, of the backend's: "
            + string.Join(", ", backend.Select(order => order.Split(' ')[^1]).Where(handled.ContainsKey));
    }

    private static void DoTasks(ScenarioRun run)
    {
        for (int tried = 0; tried < TasksTriedAfterALevel; tried++)
        {
            int stars = SaveSteps.AmountOf(run, "Star") ?? 0;
            if (stars == 0 || UiProbe.TapPoint("TasksButton") is not { } tasks)
                return;

            InputSteps.Tap(run, tasks);
            run.Do("wait popup TasksPopup");
            run.Wait(1);
            if (UiProbe.TapPoint("TaskButton") is { } task)
                InputSteps.Tap(run, task);
            PlayThroughCutscenes(run);
            run.Do("settle");
            if (SaveSteps.AmountOf(run, "Star") == stars)
                return;
        }
    }

    /// <summary>
    /// Taps through the scenes that a task plays, line by line as a player would. Some run longer than a settle waits, such as those
    /// after the story's end; one that never ends still fails.
    /// </summary>
    private static void PlayThroughCutscenes(ScenarioRun run)
    {
        float limit = Time.Unscaled + CutsceneLimitSeconds;
        while (run.Find<CutsceneManager>()?.IsAnyCutsceneRunning() == true)
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure($"A task's scenes have run for {CutsceneLimitSeconds} s without an end.");

            run.Step();
            CutsceneSteps.Answer(run);
        }
    }

    private static int LevelOf(ScenarioRun run) => run.Get<DataManager>().GetData<ZephCommonData>().Level;

    private static int MostStarsOfALevel(ScenarioRun run)
    {
        var scores = run.Get<LevelScoreManager>();
        return Enum.GetValues<LevelDifficultyType>().Max(difficulty => scores.GetStaticScoreAmount(ScoreType.Star, LevelType.Master, difficulty));
    }
}
