using System.Buffers;
using Microsoft.AspNetCore.Http;

namespace Bramblecup.Server.Hosting;

/// <summary>Reads a request's body whole, within a bound.</summary>
internal static class RequestBody
{
    /// <summary>
    /// The body, or null when it is longer than <paramref name="largest"/> bytes. The rest of a longer one is still read, and dropped
    /// as it comes: answered before it was all taken, the connection would be closed on bytes still on their way, and the client,
    /// still sending, would hear a reset instead of the answer.
    /// </summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int largest)
    {
        var reader = request.BodyReader;
        var read = await reader.ReadAtLeastAsync(largest + 1);
        byte[]? bytes = read.Buffer.Length > largest ? null : read.Buffer.ToArray();
        reader.AdvanceTo(read.Buffer.End);
        while (!read.IsCompleted)
        {
            read = await reader.ReadAsync();
            reader.AdvanceTo(read.Buffer.End);
        }

        return bytes;
    }
}
