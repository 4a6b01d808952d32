using System.Net;
using Bramblecup.Bundles;

namespace Bramblecup.Tests.Content;

/// <summary>Serves releases from memory and notes what was asked for.</summary>
public sealed class FakeContentHost : HttpMessageHandler
{
    private readonly Dictionary<string, ReleaseFile> _files = [];

    /// <summary>The bundle and the game's time of each request.</summary>
    public List<(string Bundle, double Time)> Requests { get; } = [];

    public List<string> RequestedBundles => [.. Requests.Select(request => request.Bundle)];

    /// <summary>The bundles that are served with one byte changed.</summary>
    public HashSet<string> Corrupted { get; } = [];

    public Uri? LastAddress { get; private set; }

    /// <summary>Answers the release's hash.</summary>
    public string Serve(Release release)
    {
        List<ReleaseFile> files = [release.PackCatalogue(), .. release.Bundles];
        foreach (var file in files.Append(Release.PackManifest(files)))
            _files[file.Entry.FileName] = file;

        return files[0].Entry.Hash;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        LastAddress = request.RequestUri!;
        if (!_files.TryGetValue(LastAddress.Segments[^1], out var file))
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound));

        lock (Requests)
            Requests.Add((file.Entry.Name, Time.Realtime));

        byte[] bytes = [.. file.Bytes];
        if (Corrupted.Contains(file.Entry.Name))
            bytes[bytes.Length / 2] ^= 1;

        return Task.FromResult(new HttpResponseMessage { Content = new ByteArrayContent(bytes) });
    }
}
