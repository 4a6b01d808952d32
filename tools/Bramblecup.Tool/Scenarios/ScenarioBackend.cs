using System.Collections.Concurrent;
using Bramblecup.Server.Accounts;
using Bramblecup.Server.Api;
using Bramblecup.Server.Hosting;

namespace Bramblecup.Tool.Scenarios;

/// <summary>The backend inside a scenario's process: what it has been asked since this start, and how the scenario wants it.</summary>
internal sealed class ScenarioBackend
{
    private const string StoppedNote = "backend stopped";
    private const string RoleNote = "backend role";

    private readonly Dictionary<string, string> _notes;

    public ScenarioBackend(BackendServer server, ScenarioState state)
    {
        Server = server;
        _notes = state.Notes;
        server.Faults.IsDown = _notes.GetValueOrDefault(StoppedNote) == bool.TrueString;
        server.Served += OnServed;
    }

    public BackendServer Server { get; }

    public ConcurrentQueue<ServedRequest> Requests { get; } = new();

    /// <summary>The newest user, which is the game's player; null before the first login.</summary>
    public string? Player => Server.Operator.ListUsers().LastOrDefault()?.AppUid;

    public string RequiredPlayer => Player ?? throw new ScenarioFailure("The backend has no user yet: wait for the login first.");

    public void SetStopped(bool isStopped)
    {
        Server.Faults.IsDown = isStopped;
        _notes[StoppedNote] = isStopped.ToString();
    }

    /// <summary>Gives the player a role now, or as soon as the account is made.</summary>
    public void SetRole(Role role)
    {
        _notes[RoleNote] = role.ToString();
        ApplyRole();
    }

    private void OnServed(ServedRequest request)
    {
        Requests.Enqueue(request);
        if (request.Method == "POST" && request.Target.EndsWith("/users"))
            ApplyRole();
    }

    private void ApplyRole()
    {
        if (_notes.TryGetValue(RoleNote, out string? role) && Player is { } player)
            Server.Operator.SetRole(player, Enum.Parse<Role>(role));
    }
}
