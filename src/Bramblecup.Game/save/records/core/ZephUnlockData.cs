using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The ids of everything unlocked, one list for each kind.</summary>
public sealed class ZephUnlockData : SerializableData
{
    /// <summary>Unlocked area ids.</summary>
    [JsonProperty("uar")]
    public List<int> Area = [];

    /// <summary>Unlocked booster ids.</summary>
    [JsonProperty("ubo")]
    public List<int> Booster = [];

    /// <summary>Unlocked category ids.</summary>
    [JsonProperty("uca")]
    public List<int> Category = [];

    /// <summary>Unlocked feature ids.</summary>
    [JsonProperty("ufe")]
    public List<int> Feature = [];

    /// <summary>Unlocked food ids.</summary>
    [JsonProperty("ufo")]
    public List<int> Food = [];

    /// <summary>Unlocked fish ids.</summary>
    [JsonProperty("ufi")]
    public List<int> Fish = [];

    public ZephUnlockData()
    {
    }

    public ZephUnlockData(ZephUnlockData objectToCopy)
    {
        Area = RecordCopy.Of(objectToCopy.Area);
        Booster = RecordCopy.Of(objectToCopy.Booster);
        Category = RecordCopy.Of(objectToCopy.Category);
        Feature = RecordCopy.Of(objectToCopy.Feature);
        Food = RecordCopy.Of(objectToCopy.Food);
        Fish = RecordCopy.Of(objectToCopy.Fish);
    }

    public override ZephUnlockData Clone() => new(this);

    /// <summary>Every list of the document under its field's name, in the order of the fields.</summary>
    public IEnumerable<(string Name, List<int> Ids)> GetLists() =>
        [(nameof(Area), Area), (nameof(Booster), Booster), (nameof(Category), Category), (nameof(Feature), Feature), (nameof(Food), Food),
            (nameof(Fish), Fish)];

    /// <summary>The list of the unlock type with that name, or null for a type that has none.</summary>
    public List<int>? GetList(string unlockTypeName) => unlockTypeName switch
    {
        nameof(Area) => Area,
        nameof(Booster) => Booster,
        nameof(Category) => Category,
        nameof(Feature) => Feature,
        nameof(Food) => Food,
        nameof(Fish) => Fish,
        _ => null,
    };
}
