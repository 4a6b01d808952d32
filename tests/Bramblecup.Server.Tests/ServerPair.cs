using System.Globalization;
using Bramblecup.Server.Operations;

namespace Bramblecup.Server.Tests;

/// <summary>Two server programs on one folder and one database, as a backend of several processes runs. Disposing kills both.</summary>
public sealed class ServerPair : IDisposable
{
    /// <summary>How long a program may take to read a new offset of the operator's clock, however busy the machine, before a test fails.</summary>
    private static readonly TimeSpan ClockReadLimit = TimeSpan.FromMinutes(1);

    public ServerPair(string folder, TestDatabase database, string content)
    {
        (Folder, Database) = (folder, database);
        One = new ServerProcess(folder, content, database.Arguments);
        try
        {
            Other = new ServerProcess(folder, content, database.Arguments);
        }
        catch
        {
            One.Dispose();
            throw;
        }
    }

    public string Folder { get; }

    public TestDatabase Database { get; }

    public ServerProcess One { get; }

    public ServerProcess Other { get; }

    /// <summary>The time by the servers' clock, in seconds.</summary>
    public long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds() + (long)OperatorClock.ReadOffset(Folder).TotalSeconds;

    /// <summary>Moves the operator's clock on and waits until both programs tell the time by it.</summary>
    public void MoveClock(long seconds)
    {
        var offset = OperatorClock.ReadOffset(Folder) + TimeSpan.FromSeconds(seconds);
        OperatorClock.WriteOffset(Folder, offset);
        var until = DateTime.UtcNow + ClockReadLimit;
        while (!new[] { One, Other }.All(server => TellsTimeBy(server, offset)))
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"The servers did not take the clock's new offset within {ClockReadLimit}:\n{One.Log}\n{Other.Log}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Moves the clock an hour into the race that is still to come, whatever the day of the test.</summary>
    public void MoveIntoTheNextRace()
    {
        var opens = Database.Sql("SELECT start_time FROM seasons WHERE status = 'pending'").Single().start_time;
        MoveClock(Convert.ToInt64(opens, CultureInfo.InvariantCulture) + 3600 - Now);
    }

    public void Dispose()
    {
        One.Dispose();
        Other.Dispose();
    }

    /// <summary>Whether the program's time is the wall's moved by the offset, between the ask and the answer, give or take a second.</summary>
    private static bool TellsTimeBy(ServerProcess server, TimeSpan offset)
    {
        long asked = (DateTimeOffset.UtcNow + offset).ToUnixTimeSeconds();
        long time = server.Time;
        return time >= asked - 1 && time <= (DateTimeOffset.UtcNow + offset).ToUnixTimeSeconds() + 1;
    }
}
