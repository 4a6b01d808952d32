using Vexmoor.LogModule.Loggers.Firehose;

namespace Bramblecup.Installer;

/// <summary>Sets the log thresholds before any service starts, and binds the loggers.</summary>
public static class LogInstaller
{
    public static LogSettings Settings { get; set; } = new();

    public static void Install(Container container)
    {
        Settings.Apply();
        container.BindService<FirehoseLogger>();
        container.BindService<DeveloperErrorPolicy>();
    }
}
