/*
 * Reads the cutscenes, dialogs and named places from the built collections bundle and checks them
 * against each other and against the known commands, people and poses. Run loads the three tables
 * through Read, then hands each cutscene that is not retired, and each dialog, to its own Verify
 * overload and puts the table's source files before each problem. ScenesOf and PlacesOf turn a
 * command's text parameters into names to look up. A bad reference becomes a line and the pass
 * goes on.
 */
using Bramblecup.Bundles;
using Bramblecup.Engine.Assets;
using Bramblecup.Map;
using Bramblecup.Meta;
using Bramblecup.People;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Every cutscene can play: its commands exist and can all start, and the dialogs, scenes, places and people that they name are there.
/// Parameters that do not read are found by the game's own parse check, which the tests run over the same tables.
/// </summary>
internal sealed class CutsceneCheck : IContentCheck
{
    /// <summary>
    /// Verify reports these when they follow ShowNewDay. A new command that names an item belongs
    /// here too, or its misplacement goes unreported.
    /// </summary>
    private static readonly string[] ItemCommands =
        ["SetBase", "SetSkin", "SetRepairIndex", "CompleteRepair", "AnimateItem", "BlinkItem", "PointItem", "SetItemColor", "StartSkinSelection"];

    public IEnumerable<string> Run(CheckContext context)
    {
        List<TableSource> tables = Resources.Load<List<TableSource>>(TableSource.ResourcePath) ?? [];
        // A table that the source list does not name is reported under content/story, so the line
        // still starts with a place.
        string Where(string table) => string.Join(", ", tables.Find(source => source.Name == table)?.Files ?? ["content/story"]);
        var cutscenes = Read<CutsceneDataCollection>(CutsceneDataManager.CollectionName);
        if (cutscenes is null)
            yield break;

        // A missing table counts as an empty one: a dialog reference is then reported as broken,
        // and only the places of the area layouts are found.
        var dialogs = Read<DialogCollection>(DialogDataManager.CollectionName) ?? new DialogCollection();
        var locators = Read<LocatorTable>("Locators") ?? new LocatorTable();
        string file = Where(CutsceneDataManager.CollectionName);
        foreach (var cutscene in cutscenes.Cutscenes.Where(cutscene => cutscene.status != CutsceneData.Retired))
        {
            foreach (string problem in Verify(cutscene, cutscenes, dialogs, locators))
                yield return $"{file}: cutscene {cutscene.name}: {problem}";
        }

        foreach (var dialog in dialogs.Dialogs)
        {
            foreach (string problem in Verify(dialog))
                yield return $"{Where(DialogDataManager.CollectionName)}: dialog {dialog.id}: {problem}";
        }
    }

    private static T? Read<T>(string table) where T : class, IAfterLoad?
    {
        var collection = Art.TryBundle("collections")?.LoadAsset<string>(table) is { } json ? AssetJson.Read<T>(json) : null;
        // LocatorTable fills its lookup set only in this step; without it Has would know the
        // layouts' places alone.
        collection?.OnAfterDeserialize();
        return collection;
    }

    private static IEnumerable<string> Verify(CutsceneData cutscene, CutsceneDataCollection all, DialogCollection dialogs, LocatorTable locators)
    {
        // Requirements are judged only when the ids raise no problem, so a cutscene gives at most
        // one of these two lines.
        if (cutscene.HasDuplicateIdsWithRequirements())
            yield return "two commands have one id";
        else if (cutscene.HasInvalidRequirements())
            yield return "some command waits for one that is missing, for itself or for a circle";

        // Follows the order of the command list, not the order in which requirements would let the
        // commands start.
        bool isAfterNewDay = false;
        foreach (var command in cutscene.data)
        {
            string name = command.commandName;
            if (!CutsceneCommand.Factory.Commands.ContainsKey(name))
                yield return $"there is no command {name}";
            if (name == nameof(StartDialog) && !dialogs.HasDialog(command.GetOptionalParam("DialogId", "")))
                yield return $"command {command.id} plays dialog '{command.GetOptionalParam("DialogId", "")}', which does not exist";
            foreach (string scene in ScenesOf(command).Where(scene => all.GetCutsceneDataByName(scene) is null))
                yield return $"command {command.id} plays scene '{scene}', which does not exist";
            foreach (var (area, locator) in PlacesOf(command).Where(place => !locators.Has(place.Area, place.Name)))
                yield return $"command {command.id} names place {locator} of area {area}, which does not exist";
            if (isAfterNewDay && ItemCommands.Contains(name))
                yield return $"command {command.id} ({name}) comes after ShowNewDay, which has replaced the items it names";
            // Set after the test above, so it counts only for later commands: in SetSkin,
            // ShowNewDay, SetBase only SetBase is reported.
            isAfterNewDay |= name == "ShowNewDay";
        }
    }

    private static IEnumerable<string> Verify(Dialog dialog)
    {
        if (dialog.speechs.Count == 0)
            yield return "it has no lines";
        foreach (var speaker in dialog.speechs.SelectMany(speech => speech.speakersList))
        {
            if (!Rig.People.Contains(speaker.GetCharacterName()))
                yield return $"nobody is drawn as '{speaker.GetCharacterName()}'";
            if (!Poses.ByName.ContainsKey(speaker.GetPoseName()))
                yield return $"there is no pose '{speaker.GetPoseName()}'";
        }
    }

    /// <summary>
    /// The parameter keys must stay spelled as the data has them: CutseneNames and CutsceneNames
    /// are two different keys. Split keeps empty entries and the names are not trimmed one by one,
    /// so "a, b" looks up "a" and " b".
    /// </summary>
    private static IEnumerable<string> ScenesOf(CutsceneCommandData command) => command.commandName switch
    {
        nameof(SubCutscene) => [command.GetOptionalParam("TaskGroupId", "")],
        nameof(RandomCutscene) => command.GetOptionalParam("CutseneNames", "").Trim().Split(','),
        nameof(ShowChoice) => command.GetOptionalParam("CutsceneNames", "").Split(','),
        _ => [],
    };

    private static IEnumerable<(int Area, string Name)> PlacesOf(CutsceneCommandData command)
    {
        // A single place needs both its name and a whole number for its area; otherwise it yields
        // nothing here.
        if (command.HasParam("LocatorName") && int.TryParse(command.GetOptionalParam("LocatorAreaId", ""), out int area))
            yield return (area, command.GetParam("LocatorName"));

        string[] areas = command.GetOptionalParam("LocatorAreaIds", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        string[] names = command.GetOptionalParam("LocatorNames", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Areas and names pair by position and the longer list's rest is dropped: areas "3,4" with
        // names "Door, Stove,Lamp" give (3, Door) and (4, Stove).
        foreach (var (areaText, name) in areas.Zip(names))
        {
            if (int.TryParse(areaText, out int number))
                yield return (number, name.Trim());
        }
    }

    /// <summary>The table of named places, as far as the check needs it.</summary>
    private sealed class LocatorTable : IAfterLoad
    {
        public List<Entry> Locators = [];

        /// <summary>
        /// Area and name together are the key, so one name may stand in several areas.
        /// </summary>
        private HashSet<(int, string)> _names = [];

        /// <summary>A place of an area's layout, or one that the story added.</summary>
        public bool Has(int area, string name) =>
            _names.Contains((area, name)) || CafeLayout.Packaged.Areas.Find(layout => layout.AreaNo == area)?.Locators.ContainsKey(name) == true;

        public void OnAfterDeserialize() => _names = [.. Locators.Select(entry => (entry.AreaId, entry.Name))];

        public sealed class Entry
        {
            public int AreaId { get; set; }

            public string Name { get; set; } = "";
        }
    }
}
