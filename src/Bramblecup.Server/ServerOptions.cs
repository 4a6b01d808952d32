using System.Net;
using Bramblecup.Bundles;

namespace Bramblecup.Server;

/// <summary>What a backend starts from.</summary>
/// <param name="Folder">Holds the database, the secrets and the published content. It is made when missing.</param>
public sealed record ServerOptions(string Folder)
{
    /// <summary>The name of the backend's folder inside a game's profile.</summary>
    public const string FolderName = "server";

    /// <summary>By default a free port that only this machine can reach.</summary>
    public IPEndPoint Address { get; init; } = new(IPAddress.Loopback, 0);

    /// <summary>The personalization service's own listener; by default also a free port that only this machine can reach.</summary>
    public IPEndPoint PersonalizationAddress { get; init; } = new(IPAddress.Loopback, 0);

    private readonly TimeProvider _clock = TimeProvider.System;
    private Operations.OperatorClock? _operatorClock;

    /// <summary>The clock the backend runs on, moved by the offset that the operator's <c>clock</c> command keeps in the folder.</summary>
    public TimeProvider Clock
    {
        get => _operatorClock is { } clock && clock.Folder == Folder ? clock : _operatorClock = new Operations.OperatorClock(_clock, Folder);
        init => (_clock, _operatorClock) = (value, null);
    }

    public ContentFolder Content { get; init; } = ContentFolder.Locate();

    /// <summary>
    /// A backend inside the game sets aside a damaged database or secrets file and goes on from a backup or afresh, since no
    /// operator is there to mend it. One that runs alone stops instead, so that its operator decides.
    /// </summary>
    public bool MendsDamagedFiles { get; init; }

    /// <summary>
    /// Switches the simulated community on at the first start, as the game's own backend does, so that a lone player meets clans and
    /// rivals. A backend that runs alone leaves it to the operator.
    /// </summary>
    public bool StartsCommunity { get; init; }

    /// <summary>
    /// Has the call that finds the simulated community's steps due live them first, an hour of them at most, in place of the server's
    /// own thread beside the calls: so that each call sees the community as it was at the call's own time, as a run of the game
    /// without a window needs to repeat. Players' calls then wait for it.
    /// </summary>
    public bool CatchesUpOnCalls { get; init; }

    /// <summary>A PostgreSQL database to keep everything in, in place of the SQLite file in the folder.</summary>
    public string? ConnectionString { get; init; }

    /// <summary>Is told of whatever goes wrong inside the server, on any thread.</summary>
    public Action<Exception> OnError { get; init; } = Console.Error.WriteLine;
}
