using System.Text.Json;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.Device;

namespace Bramblecup.Platform.HelpDesk;

/// <summary>How far the help desk's start-up has come.</summary>
public enum HelpDeskStatus
{
    NotInitialised,
    InProgress,
    Initialised,
    Failed,
}

/// <summary>
/// Stands in for a hosted help desk. The player's requests are kept in the profile's "helpdesk.json", where whoever plays the part
/// of support reads them, and answers by adding a comment.
/// </summary>
public sealed class HelpDeskKit
{
    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true };

    /// <summary>The desk starts as the game does; without a network it fails, and must be asked to start again.</summary>
    public HelpDeskKit() => Initialise();

    public HelpDeskStatus Status { get; private set; }

    /// <summary>Whether the player has given a name, as every request asks them to.</summary>
    public bool HasIdentity => UserName.Length > 0;

    public string UserName => GetRequests().LastOrDefault()?.Name ?? "";

    private static string FilePath => Path.Combine(DataFolder.Profile, "helpdesk.json");

    private static bool IsReachable => Network.Reachability != NetworkReachability.NotReachable;

    public void Initialise() => Status = IsReachable ? HelpDeskStatus.Initialised : HelpDeskStatus.Failed;

    /// <summary>Oldest first. A file that cannot be read gives none.</summary>
    public List<HelpRequest> GetRequests() => TryRead() ?? [];

    /// <summary>The requests with their update flags, or null when the desk cannot be asked.</summary>
    public List<HelpRequest>? GetUpdates() => IsReachable ? TryRead() : null;

    /// <summary>Says whether the request was sent.</summary>
    public bool Submit(string name, string text, IReadOnlyDictionary<long, string> fields, IReadOnlyList<string>? attachments = null) =>
        Change(requests => requests.Add(
            new HelpRequest(name, new(fields), [new HelpComment(text, IsFromSupport: false)]) { Attachments = [.. attachments ?? []] }));

    /// <summary>Plays the part of support, on the request at this place in the list.</summary>
    public bool Reply(int index, string text) =>
        Change(requests => requests[index].Comments.Add(new HelpComment(text, IsFromSupport: true)));

    public bool MarkAllRead() => Change(requests => requests.ForEach(request => request.ReadCount = request.Comments.Count));

    private static List<HelpRequest>? TryRead()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize<List<HelpRequest>>(File.ReadAllText(FilePath)) : [];
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            return null;
        }
    }

    private bool Change(Action<List<HelpRequest>> change)
    {
        if (GetUpdates() is not { } requests)
            return false;

        change(requests);
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(requests, Readable));
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
