using System.Text;
using System.Text.Json.Nodes;
using Bramblecup.Server.Api;

namespace Bramblecup.Server.Tests;

/// <summary>Replies are written in a buffer that each thread keeps between them.</summary>
public sealed class JsonTextTests
{
    /// <summary>
    /// Each reply holds its own text alone, whatever the thread wrote before or after it: a short one after a longer, one after a
    /// reply too large for its buffer to be kept, and each still whole once the others have been written.
    /// </summary>
    [Fact]
    public void EachReplyHoldsItsOwnTextWhateverTheThreadWritesBeforeOrAfter()
    {
        string[] texts = [new('a', 5_000), "b", new('x', 200_000), "c", new('d', 70_000), "é ü"];
        List<(string Expected, ReadOnlyMemory<byte> Bytes)> written = [];
        foreach (string text in texts)
        {
            var node = new JsonObject { ["v"] = text };
            string expected = $$"""{"v":"{{text}}"}""";
            Assert.Equal(expected, JsonText.Write(node));
            written.Add((expected, JsonText.ToBytes(node)));
        }

        Assert.All(written, reply => Assert.Equal(reply.Expected, Encoding.UTF8.GetString(reply.Bytes.Span)));
        Assert.Equal("null", JsonText.Write(null));
    }
}
