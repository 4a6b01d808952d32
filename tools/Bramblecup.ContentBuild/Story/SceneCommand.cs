using System.Globalization;

namespace Bramblecup.ContentBuild.Story;

/// <summary>One command of a cutscene, while it is being written.</summary>
internal sealed class SceneCommand(string name)
{
    public string Name { get; } = name;

    public OrderedDictionary<string, string> Parameters { get; } = [];

    /// <summary>The commands that must have ended before this one starts.</summary>
    public List<SceneCommand> After { get; set; } = [];

    public SceneCommand With(string key, object value)
    {
        Parameters[key] = Convert.ToString(value, CultureInfo.InvariantCulture)!;
        return this;
    }

    public SceneCommand At(Place place) => With("LocatorAreaId", place.Area).With("LocatorName", place.Name);

    public SceneCommand On(StageItem item) => With("ItemId", item.Id);
}
