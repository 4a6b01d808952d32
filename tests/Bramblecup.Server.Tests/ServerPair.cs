using System.Globalization;
using Bramblecup.Server.Operations;

namespace Bramblecup.Server.Tests;

/// <summary>Two server programs on one folder and one database, as a backend of several processes runs. Disposing kills both.</summary>
public sealed class ServerPair : IDisposable
{
    /// <summary>How long a program may take to read a new offset of the operator's clock.</summary>
    private static readonly TimeSpan ClockReadPause = TimeSpan.FromSeconds(1.5);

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

    /// <summary>Moves the operator's clock on and gives both programs the time to read it.</summary>
    public void MoveClock(long seconds)
    {
        OperatorClock.WriteOffset(Folder, OperatorClock.ReadOffset(Folder) + TimeSpan.FromSeconds(seconds));
        Thread.Sleep(ClockReadPause);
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
}
