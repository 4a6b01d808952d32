namespace Vexmoor.CMSClient;

/// <summary>Query helpers of the content service's client.</summary>
public static class RestRequestExt
{
    /// <summary>Adds texts read in pairs of key and value; an odd last one is ignored.</summary>
    public static void AddQueryList(this RestRequest request, string[] query)
    {
        for (var i = 0; i + 1 < query.Length; i += 2)
            request.AddQueryParameter(query[i], query[i + 1]);
    }
}
