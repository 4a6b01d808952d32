using System.Text.Json.Serialization;

namespace Bramblecup.Platform.HelpDesk;

/// <summary>What a player asked of support, with the ticket fields that went along and everything said since.</summary>
public sealed record HelpRequest(string Name, Dictionary<long, string> Fields, List<HelpComment> Comments)
{
    /// <summary>The files sent along with the request, as paths on the device.</summary>
    public List<string> Attachments { get; init; } = [];

    /// <summary>How many of the comments the player has seen.</summary>
    public int ReadCount { get; set; }

    [JsonIgnore]
    public bool HasUpdates => Comments.Skip(ReadCount).Any(comment => comment.IsFromSupport);
}

/// <summary>One message of a request.</summary>
public sealed record HelpComment(string Text, bool IsFromSupport);
