namespace ZephCore.Adaptors;

/// <summary>Builds the path and query of a URL.</summary>
public static class Url
{
    /// <summary>Appends the entries in their order, with keys and values as they are.</summary>
    public static string addQueryString(string path, IEnumerable<KeyValuePair<string, string>>? query)
    {
        var text = string.Join('&', (query ?? []).Select(entry => $"{entry.Key}={entry.Value}"));
        if (text.Length == 0)
            return path;
        return path + (path.Contains('?') ? '&' : '?') + text;
    }

    /// <summary>Appends the entries as they go on the wire, percent-encoded.</summary>
    public static string AddEncodedQuery(string path, IEnumerable<KeyValuePair<string, string>>? query) => addQueryString(
        path, query?.Select(entry => KeyValuePair.Create(Uri.EscapeDataString(entry.Key), Uri.EscapeDataString(entry.Value))));

    /// <summary>Percent-encodes a text so that it stays one path segment. The separators found in ordinary ids are kept.</summary>
    public static string EncodeSegment(string text) =>
        Uri.EscapeDataString(text).Replace("%3A", ":").Replace("%40", "@").Replace("%2C", ",");
}
