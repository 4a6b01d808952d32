using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vexmoor.ClanModule;

/// <summary>An emblem as a map of texts, kept in the clan's <c>emblem</c> field as one-line JSON.</summary>
public class BaseClanEmblemData
{
    protected Dictionary<string, string> emblemData = [];

    public BaseClanEmblemData()
    {
    }

    public BaseClanEmblemData(string? json) => Deserialize(json);

    public string Serialize() => JsonConvert.SerializeObject(emblemData, Formatting.None);

    /// <summary>Empty text, "null" or anything that is not an object of texts gives an empty map.</summary>
    public void Deserialize(string? json)
    {
        emblemData = [];
        if (string.IsNullOrWhiteSpace(json) || json == "null")
            return;

        try
        {
            if (JToken.Parse(json) is JObject members)
                foreach (var member in members.Properties())
                    if (member.Value.Type is JTokenType.String or JTokenType.Integer)
                        emblemData[member.Name] = member.Value.ToString();
        }
        catch (JsonException)
        {
            emblemData = [];
        }
    }
}
