namespace Bramblecup.Server.Saves;

/// <summary>
/// The game's dialect of JSON Patch. "replace" creates whatever is missing, "remove" does not mind what is absent, and a path is a
/// member or an entry of a map, without any escaping.
/// </summary>
internal static class DocumentPatch
{
    public static void Apply(JsonObject document, JsonArray patches)
    {
        foreach (var patch in patches)
            Apply(document, patch.Object("A patch"));
    }

    private static void Apply(JsonObject document, JsonObject patch)
    {
        var (member, entry) = ReadPath(patch.Text("path"));
        switch (patch.Text("op"))
        {
            case "replace":
                var owner = entry is null ? document : (document[member] ??= new JsonObject()).Object($"'{member}'");
                owner[entry ?? member] = patch["value"]?.DeepClone();
                break;
            case "remove":
                (entry is null ? document : document[member] as JsonObject)?.Remove(entry ?? member);
                break;
            default:
                throw ApiError.BadRequest("'op' must be replace or remove.");
        }
    }

    /// <summary>The key of a map's entry may be the empty text.</summary>
    private static (string Member, string? Entry) ReadPath(string path) => path.Split('/') switch
    {
        ["", not "" and var member] => (member, null),
        ["", not "" and var member, var entry] => (member, entry),
        _ => throw ApiError.BadRequest("A path must be /member or /member/key."),
    };
}
