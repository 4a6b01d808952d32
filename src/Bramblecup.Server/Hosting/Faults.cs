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

    internal DownloadFault? Of(string fileName) => Downloads
        .Where(fault => fileName.StartsWith(fault.Key, StringComparison.Ordinal))
        .OrderByDescending(fault => fault.Key.Length)
        .Select(fault => (DownloadFault?)fault.Value)
        .FirstOrDefault();
}
