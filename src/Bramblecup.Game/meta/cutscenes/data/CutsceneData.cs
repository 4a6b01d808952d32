namespace Bramblecup.Meta;

/// <summary>
/// One stored cutscene. With no requirements anywhere its commands play strictly in list order; once any command names requirements,
/// every command starts as soon as those it names have completed.
/// </summary>
public sealed class CutsceneData
{
    /// <summary>Left out of the collection-wide checks when "0".</summary>
    public const string Retired = "0";

    public int id;

    public string name = "";

    public string status = "1";

    public List<CutsceneCommandData> data = [];

    public CutsceneData()
    {
    }

    public CutsceneData(int id, string name)
    {
        this.id = id;
        this.name = name;
    }

    /// <summary>A copy that a caller may adapt before playing it; the stored record stays as it was.</summary>
    public CutsceneData Copy() => new(id, name) { data = [.. data.Select(command => new CutsceneCommandData(command))] };

    public bool IsUsesRequirements() => data.Exists(command => command.requirements.Count > 0);

    public bool HasDuplicateIds() => data.Select(command => command.id).Distinct().Count() != data.Count;

    public bool HasDuplicateIdsWithRequirements() => IsUsesRequirements() && HasDuplicateIds();

    /// <summary>Whether some command can never start: it waits for a missing id, for itself, or for a cycle.</summary>
    public bool HasInvalidRequirements()
    {
        var remaining = new List<CutsceneCommandData>(data);
        var completed = new HashSet<int>();
        bool removedAny = true;
        while (remaining.Count > 0 && removedAny)
        {
            removedAny = false;
            for (int index = remaining.Count - 1; index >= 0; index--)
            {
                if (!remaining[index].requirements.TrueForAll(completed.Contains))
                    continue;

                completed.Add(remaining[index].id);
                remaining.RemoveAt(index);
                removedAny = true;
            }
        }

        return remaining.Count > 0;
    }

    public override string ToString() => name;
}

/// <summary>The table "Cutscenes": every cutscene of the game, found by name (exactly) or by id.</summary>
public sealed class CutsceneDataCollection : IAfterLoad
{
    public List<CutsceneData> Cutscenes = [];

    private readonly Dictionary<string, CutsceneData> _cutsceneLookup = new(StringComparer.Ordinal);

    public CutsceneData? GetCutsceneDataByName(string name) => _cutsceneLookup.GetValueOrDefault(name);

    public CutsceneData? GetCutsceneDataById(int id) => Cutscenes.Find(cutscene => cutscene.id == id);

    /// <summary>Strips retired parameters from the loaded records, for the editor to save; the game never runs it.</summary>
    public void SendToUpdater()
    {
        EngineLog.Info("Start");
        _ = new CutsceneDataUpdater(this);
        EngineLog.Info("Done");
    }

    public void OnAfterDeserialize()
    {
        _cutsceneLookup.Clear();
        foreach (var cutscene in Cutscenes)
        {
            if (!_cutsceneLookup.TryAdd(cutscene.name, cutscene))
                EngineLog.Error("Cutscene --> Same Key -->" + cutscene.name);
        }
    }
}

/// <summary>Removes parameters that commands no longer read from every record of a collection, in place.</summary>
public sealed class CutsceneDataUpdater
{
    public static readonly IReadOnlyDictionary<string, string[]> DeletedParameters = new Dictionary<string, string[]>
    {
        ["CharacterCreateAndSet"] = ["RotationX", "RotationZ"],
    };

    public CutsceneDataUpdater(CutsceneDataCollection collection)
    {
        foreach (var cutscene in collection.Cutscenes)
        {
            foreach (var command in cutscene.data)
            {
                if (!DeletedParameters.TryGetValue(command.commandName, out string[]? retired))
                    continue;

                EngineLog.Info(command.commandName);
                foreach (string parameter in retired)
                {
                    EngineLog.Info(parameter);
                    command.RemoveParam(parameter);
                }
            }
        }
    }
}

/// <summary>Loads the table of cutscenes once, for the whole run.</summary>
public sealed class CutsceneDataManager : Manager
{
    public const string CollectionName = "Cutscenes";

    public CutsceneDataCollection cutsceneDataCollection = new();

    public CutsceneDataCollection GetCollection() => cutsceneDataCollection;

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<CutsceneDataCollection>(CollectionName, collection =>
        {
            if (collection is not null)
                cutsceneDataCollection = collection;
        });
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
