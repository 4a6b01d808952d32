using System.Globalization;
using Bramblecup.Save;
using Match3;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vexmoor.DataModule;
using Vexmoor.ExchangeModule;
using ZephCore;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The player's save. A "given" edits it in the frame it is loaded, before any feature has read it.</summary>
internal static class SaveSteps
{
    /// <summary>Edits a document of a player who has already accepted the terms.</summary>
    public static void Edit<T>(ScenarioRun run, Action<T> edit) where T : SerializableData =>
        Edit(run, ZephDataConstants.KeywordOf(typeof(T)), document => edit((T)document));

    [Step("given level")]
    private static void GivenLevel(ScenarioRun run, int level) => Edit<ZephCommonData>(run, common => common.Level = level);

    /// <summary>The item is a score such as Coin, Star or Life, or a booster.</summary>
    [Step("given item")]
    private static void GivenItem(ScenarioRun run, string item, int amount) => Edit<ZephInventoryData>(run, inventory =>
    {
        var (amounts, key) = SlotOf(inventory, item);
        amounts[key] = amount;
    });

    /// <summary>Marks a tutorial as done by its kind's name, such as BoosterHammerClaim.</summary>
    [Step("given tutorial")]
    private static void GivenTutorial(ScenarioRun run, string kind) =>
        Edit<ZephTutorialData>(run, tutorials => tutorials.tutorialInfo[kind] = 1);

    /// <summary>Sets a field by its stored name: "given save Settings.mu 0".</summary>
    [Step("given save")]
    private static void GivenSave(ScenarioRun run, string path, string value)
    {
        string[] parts = path.Split('.', 2);
        Edit(run, parts[0], document =>
        {
            document.Serialize();
            JsonConvert.PopulateObject(new JObject { [parts[1]] = value }.ToString(), document);
            document.Parse();
        });
    }

    [Condition("item")]
    private static bool HasItem(ScenarioRun run, string item, int amount) => AmountOf(run, item) == amount;

    /// <summary>
    /// Compares an amount: "expect item Coin > 100", or with + to what "remember item Coin" wrote down: "expect item Coin + 142",
    /// for a payout whose figure matters while the amount before it follows other features.
    /// </summary>
    [Condition("item")]
    private static bool HasItem(ScenarioRun run, string item, string comparison, int amount) => comparison switch
    {
        ">" => AmountOf(run, item) > amount,
        "<" => AmountOf(run, item) < amount,
        "+" => AmountOf(run, item) == Remembered(run, item) + amount,
        _ => throw new ScenarioFailure("The comparison must be >, < or +."),
    };

    [Step("remember item")]
    private static void RememberItem(ScenarioRun run, string item) =>
        run.State.Notes[ItemNote + item] = (AmountOf(run, item) ?? throw new ScenarioFailure("The save is not ready.")).ToString(CultureInfo.InvariantCulture);

    private const string ItemNote = "item ";

    internal static int Remembered(ScenarioRun run, string item) => run.State.Notes.TryGetValue(ItemNote + item, out string? text)
        ? int.Parse(text, CultureInfo.InvariantCulture)
        : throw new ScenarioFailure($"No amount of {item} was remembered before.");

    [Condition("save")]
    private static bool HasSaved(ScenarioRun run, string path, string value)
    {
        string[] parts = path.Split('.', 2);
        if (ReadyData(run)?.GetData<SerializableData>(parts[0])?.Clone() is not { } document)
            return false;

        document.Serialize();
        return JObject.FromObject(document).SelectToken(parts[1])?.ToString() == value;
    }

    private static void Edit(ScenarioRun run, string key, Action<SerializableData> edit)
    {
        SettingSteps.GivenConsent(run);

        // A player with a past has started this version before, and so is not due its release news.
        run.When(() => ReadyData(run) is not null, () => run.Get<DataManager>().GetData<ZephUpdateRewardData>().VersionOfLastReward ??= Application.Version);
        run.When(() => ReadyData(run) is not null, () =>
        {
            DataManager data = run.Get<DataManager>();
            SerializableData document = data.GetData<SerializableData>(key)!;
            edit(document);
            data.SetData(key, document, sync: true);
        });
    }

    private static DataManager? ReadyData(ScenarioRun run) => run.Find<DataManager>() is { } data && data.IsReady() ? data : null;

    internal static int? AmountOf(ScenarioRun run, string item)
    {
        if (ReadyData(run) is not { } data)
            return null;

        var (amounts, key) = SlotOf(data.GetData<ZephInventoryData>(), item);
        return amounts.GetValueOrDefault(key);
    }

    private static (Dictionary<string, int> Amounts, string Key) SlotOf(ZephInventoryData inventory, string item)
    {
        if (Enum.TryParse(item, out ScoreType score))
            return (inventory.Score, score.ToString("D"));

        return Enum.TryParse(item, out BoosterType booster)
            ? (inventory.Booster, booster.ToString("D"))
            : throw new ScenarioFailure($"'{item}' is neither a score nor a booster.");
    }

    private sealed class Section : IDumpSection
    {
        public string Title => "save";

        public IEnumerable<string> Describe(ScenarioRun run) => ReadyData(run) is { } data
            ? [$"level {data.GetData<ZephCommonData>().Level}", .. new[] { "Coin", "Star", "Life" }.Select(item => $"{item} {AmountOf(run, item)}")]
            : [];
    }
}
