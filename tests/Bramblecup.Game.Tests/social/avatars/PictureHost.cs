using System.Net.Http;
using HttpStatusCode = System.Net.HttpStatusCode;

namespace Bramblecup.Tests.Social;

/// <summary>Serves pictures by address, and answers 404 for any other; it keeps every address asked for.</summary>
internal sealed class PictureHost : HttpMessageHandler
{
    public Dictionary<string, byte[]> Served { get; } = [];

    public List<string> Asked { get; } = [];

    /// <summary>A square JPEG photo with a gradient, so that a resized copy still differs from a blank picture.</summary>
    public static byte[] Photo(int size) => Texture.Generate("photo", size, size, at => new Color(at.X, at.Y, 0.5f, 1)).EncodeJpeg(90);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string url = request.RequestUri!.ToString();
        lock (Asked)
            Asked.Add(url);
        return Task.FromResult(Served.TryGetValue(url, out var bytes)
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) { Headers = { ContentType = new("image/jpeg") } } }
            : new HttpResponseMessage(HttpStatusCode.NotFound));
    }
}
