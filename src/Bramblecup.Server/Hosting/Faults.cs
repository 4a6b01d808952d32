using System.Collections.Concurrent;

namespace Bramblecup.Server.Hosting;

/// <summary>The ways in which a test can spoil a download.</summary>
public enum DownloadFault
{
    /// <summary>Half of the file comes, then nothing until the client gives up.</summary>
    Stall,

    /// <summary>The connection ends after half of the file.</summary>
    Truncate,

    /// <summary>The answer is 503.</summary>
    Fail,
}

/// <summary>Makes a server misbehave. Only code in the same process can reach this.</summary>
public sealed class Faults
{
    /// <summary>Every connection is dropped unanswered. The port stays taken, so that the server can come back on it.</summary>
    public bool IsDown { get; set; }

    /// <summary>Faults by the beginning of the file names that they strike; the empty text strikes every file.</summary>
    public ConcurrentDictionary<string, DownloadFault> Downloads { get; } = new();

    /// <summary>Texts that a batch's body may hold: such a batch is refused whole with 500 until the text is taken out.</summary>
    public ConcurrentDictionary<string, bool> RefusedBatches { get; } = new();

    internal bool RefusesBatch(string body) => RefusedBatches.Keys.Any(text => body.Contains(text, StringComparison.Ordinal));

    /// <summary>Calls outside a batch, by their method and a text of their target, each with how many more to refuse with 500.</summary>
    public ConcurrentDictionary<(string Method, string Text), int> RefusedCalls { get; } = new();

    internal bool TakeCallRefusal(string method, string target)
    {
        foreach (var (call, left) in RefusedCalls)
        {
            if (left > 0 && call.Method == method && target.Contains(call.Text, StringComparison.Ordinal)
                && RefusedCalls.TryUpdate(call, left - 1, left))
                return true;
        }

        return false;
    }

    internal DownloadFault? Of(string fileName) => Downloads
        .Where(fault => fileName.StartsWith(fault.Key, StringComparison.Ordinal))
        .OrderByDescending(fault => fault.Key.Length)
        .Select(fault => (DownloadFault?)fault.Value)
        .FirstOrDefault();
}
