using Newtonsoft.Json.Linq;

namespace ZephCore.Adaptors;

/// <summary>Keeps credentials out of logs.</summary>
internal static class LogRedaction
{
    private static readonly HashSet<string> SecretHeaders = new(StringComparer.OrdinalIgnoreCase) { "Authorization", "auth" };

    private static readonly HashSet<string> SecretMembers =
    [
        "password", "client_secret", "access_token", "mac_key", "credentials",

        // These hold the unique identifier, which is all that it takes to log in as an anonymous player.
        "username", "uvid", "vuid", "vuids",
    ];

    public static Dictionary<string, string> Headers(IReadOnlyDictionary<string, string> headers) =>
        headers.Where(header => !SecretHeaders.Contains(header.Key)).ToDictionary();

    /// <summary>Blanks the secret members of a JSON body, also those of the bodies that a batch carries as text.</summary>
    public static string? Body(string? body)
    {
        if (Json.TryParse(body) is not JContainer root)
            return body;

        foreach (var member in root.Descendants().OfType<JProperty>().ToList())
        {
            if (SecretMembers.Contains(member.Name))
                member.Value = "";
            else if (member is { Name: "body", Value.Type: JTokenType.String })
                member.Value = Body((string?)member.Value);
        }

        return root.ToString(Formatting.None);
    }
}
