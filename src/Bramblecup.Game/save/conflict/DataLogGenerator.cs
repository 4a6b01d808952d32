/*
 * Builds the log fields that show what two copies of one save document hold. GetLogExtra picks a
 * record type by key and chains Add calls on a Summary, which reads each value from the device's
 * copy and keeps the backend's only where it differs. Under then closes the chain with both groups
 * under their own names. With equal documents the second group is empty but still present.
 */
using static Bramblecup.Save.ZephDataConstants;

namespace Bramblecup.Save;

/// <summary>Lists a few telling values of the device's documents and, where they differ, of the backend's.</summary>
public sealed class DataLogGenerator : IDataLogGenerator
{
    // The backend's side lists the names before the level, as the log's readers expect to find them.
    private static readonly string[] CommonNames = ["Name", "DuckName", "DogName", "ParrotName", "BunnyName", "PonyName", "CatName"];

    /// <summary>
    /// A listed key gives an object even when both documents are null, then with two empty groups;
    /// null comes only from a key outside the switch.
    /// </summary>
    public LogExtra? GetLogExtra(string keyword, SerializableData? currentData, SerializableData? cloudData) => keyword switch
    {
        ZEPHDATA_KEYWORD_COMMON => new Summary<ZephCommonData>(currentData, cloudData)
            .Add("Level", common => common.Level)
            .Add("Name", common => common.Name)
            .Add("DuckName", common => common.PetName)
            .Add("DogName", common => common.DogName)
            .Add("ParrotName", common => common.ParrotName)
            .Add("BunnyName", common => common.BunnyName)
            .Add("PonyName", common => common.PonyName)
            .Add("CatName", common => common.CatName)
            .Under("localCommon", "conflictCommon", serverOrder: [.. CommonNames, "Level"]),
        ZEPHDATA_KEYWORD_INVENTORY => new Summary<ZephInventoryData>(currentData, cloudData)
            .Add("Booster", inventory => RecordCopy.Of(inventory.Booster), HaveSameItems)
            .Add("Score", inventory => RecordCopy.Of(inventory.Score), HaveSameItems)
            .Under("localInventory", "serverInventory"),
        ZEPHDATA_KEYWORD_QUESTS => new Summary<ZephQuestsData>(currentData, cloudData)
            .Add("ActiveQuests", quests => quests.Quests.Keys.ToList(), HaveSameItems)
            .Add("CompletedQuestCount", quests => quests.CompletedQuests.Count)
            .Under("localQuest", "conflictQuest"),
        ZEPHDATA_KEYWORD_EPISODICQUESTS => new Summary<ZephEpisodicQuestsData>(currentData, cloudData)
            .Add("ActiveAreaNo", story => story.ActiveAreaNo)
            .Add("ActiveEpisodeNo", story => story.ActiveEpisodeNo)
            .Under("localEpisodicQuest", "conflictEpisodicQuest"),
        ZEPHDATA_KEYWORD_APPINFO => new Summary<ZephAppInfoData>(currentData, cloudData)
            .Add("LocalFirstVersion", info => info.FirstVersion, serverName: "FirstVersion")
            .Add("LastUpdateTime", info => info.LastUpdateTime)
            .Add("LastDevice", info => info.LastDevice)
            .Under("localAppInfo", "conflictAppInfo", serverOrder: ["LastUpdateTime", "LastDevice", "FirstVersion"]),
        _ => null,
    };

    /// <summary>
    /// Order and repeats do not count: "a, b" and "b, a, a" are the same. Lists need this, because
    /// their default equality compares references and would report two lists with equal items as
    /// different.
    /// </summary>
    private static bool HaveSameItems<T>(IEnumerable<T> first, IEnumerable<T> second) => first.ToHashSet().SetEquals(second);

    private sealed class Summary<T>(SerializableData? local, SerializableData? server) where T : SerializableData
    {
        private readonly LogExtra _localValues = [];
        private readonly LogExtra _differingValues = [];

        /// <summary>
        /// Returns itself so that calls chain. A local Level of 12 against 15 puts 12 in the first
        /// group and 15 in the second; 12 against 12 fills only the first.
        /// </summary>
        public Summary<T> Add<TValue>(string name, Func<T, TValue> read, Func<TValue, TValue, bool>? same = null, string? serverName = null)
        {
            // Without a local document of type T nothing is recorded, not even the backend's
            // values.
            if (local is not T localDocument)
                return this;

            var localValue = read(localDocument);
            _localValues[name] = localValue;
            same ??= EqualityComparer<TValue>.Default.Equals;
            if (server is T serverDocument && !same(localValue, read(serverDocument)))
                _differingValues[serverName ?? name] = read(serverDocument);

            return this;
        }

        /// <param name="serverOrder">The order of the backend's entries, where it is not the order of the device's.</param>
        public LogExtra Under(string localName, string serverName, string[]? serverOrder = null) =>
            new() { [localName] = _localValues, [serverName] = serverOrder is null ? _differingValues : InOrder(serverOrder) };

        /// <summary>
        /// Picks by the backend's names, so an entry renamed through serverName must be listed
        /// under that name, as FirstVersion is. A differing value whose name is missing from the
        /// list is left out.
        /// </summary>
        private LogExtra InOrder(string[] names)
        {
            var ordered = new LogExtra();
            foreach (var name in names)
            {
                if (_differingValues.TryGetValue(name, out var value))
                    ordered[name] = value;
            }

            return ordered;
        }
    }
}
