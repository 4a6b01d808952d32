using System.Security.Cryptography;
using System.Text;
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

    public static DateTimeOffset InstallTime => Directory.GetCreationTimeUtc(DataFolder.Path);

    public static DateTimeOffset UpdateTime => Directory.GetLastWriteTimeUtc(AppContext.BaseDirectory);
}
