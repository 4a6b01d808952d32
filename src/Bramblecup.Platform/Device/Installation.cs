using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Bramblecup.Engine;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Device;

/// <summary>What a phone would know about the installed app. Here a profile is an installation.</summary>
public static class Installation
{
    private static string MarkerFile => Path.Combine(DataFolder.Profile, "advertising-id.txt");

    /// <summary>A random id made when first asked for, or null when it cannot be kept.</summary>
    public static string? AdvertisingId
    {
        get
        {
            try
            {
                Directory.CreateDirectory(DataFolder.Profile);
                if (!File.Exists(MarkerFile))
                    AtomicFile.WriteAllText(MarkerFile, Guid.NewGuid().ToString());

                return File.ReadAllText(MarkerFile);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    /// <summary>Stands for the device: it is the same for a profile's folder on this machine, whatever is deleted from it.</summary>
    public static string DeviceUniqueIdentifier =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{Environment.MachineName}\n{DataFolder.Profile}")))[..32];

    /// <summary>
    /// Dated by the game's clock to a minute before the game first asked on this profile, as an install precedes its first run, and kept
    /// in the profile: a scripted run's clock is its own, and a folder's creation time is not the same on every file system.
    /// </summary>
    public static DateTimeOffset InstallTime
    {
        get
        {
            try
            {
                Directory.CreateDirectory(DataFolder.Profile);
                if (!File.Exists(InstallTimeFile))
                    AtomicFile.WriteAllText(InstallTimeFile, (Time.UtcNow - BeforeFirstRun).ToString("O", CultureInfo.InvariantCulture));
                return DateTimeOffset.Parse(File.ReadAllText(InstallTimeFile), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
            {
                return Time.UtcNow;
            }
        }
    }

    private static readonly TimeSpan BeforeFirstRun = TimeSpan.FromMinutes(1);

    private static string InstallTimeFile => Path.Combine(DataFolder.Profile, "install-time.txt");

    public static DateTimeOffset UpdateTime => Directory.GetLastWriteTimeUtc(AppContext.BaseDirectory);
}
