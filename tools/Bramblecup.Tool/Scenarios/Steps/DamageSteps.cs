using System.Text.RegularExpressions;
using Bramblecup.App;
using Bramblecup.Shell;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.Device;
using Bramblecup.Tool.Commands;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>What a disk, a sync tool or a careless hand does to a profile, and a second copy of the game opened on it.</summary>
internal static class DamageSteps
{
    private static readonly TimeSpan SecondCopyLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Damages files of the profile, named relative to it with * for any part of a name: "damage data/KestrixSave/*.json garbled".
    /// Truncated keeps the first half, garbled overwrites one byte in twenty at random, emptied leaves nothing. Follow it with
    /// kill, so that the game does not write the file again before the next start.
    /// </summary>
    [Step("damage")]
    private static void Damage(ScenarioRun run, string pattern, string how)
    {
        var random = new Random(run.State.Seed);
        List<string> files = FilesOf(pattern);
        if (files.Count == 0)
            throw new ScenarioFailure($"The profile has no file '{pattern}'.");

        foreach (string file in files)
        {
            byte[] bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, how switch
            {
                "truncated" => bytes[..(bytes.Length / 2)],
                "garbled" => Garbled(bytes, random),
                "emptied" => [],
                _ => throw new ScenarioFailure("A file is damaged truncated, garbled or emptied."),
            });
        }
    }

    /// <summary>
    /// Leaves the device this many bytes of room beyond what the game's files take now, as a disk that other programs fill does.
    /// Only this process sees the limit: the next start finds the room made again.
    /// </summary>
    [Step("fill device storage")]
    private static void FillDeviceStorage(ScenarioRun run, int bytesLeft) =>
        DeviceStorage.CapacityBytes = DeviceStorage.UsedBytes + bytesLeft;

    /// <summary>
    /// Opens a second copy of the game on this profile while this one runs, and checks that it says so, touches nothing and quits at
    /// its button.
    /// </summary>
    [Step("open second copy")]
    private static void OpenSecondCopy(ScenarioRun run)
    {
        string stateFile = Path.Combine(Path.GetTempPath(), $"bramblecup-second-copy-{Environment.ProcessId}.json");
        string pictureName = $"{Path.GetFileNameWithoutExtension(run.State.Name)}-second-copy.png";
        Dictionary<string, DateTime> before = Stamps();
        new ScenarioState
        {
            Name = $"{run.State.Name} (second copy)",
            Script = $"wait scene {SceneNames.ProfileInUse}\nexpect text \"Already open\"\nshot {pictureName}\ntap QuitButton\nwait quit\n",
            Seed = run.State.Seed,
            Size = run.State.Size,
            PictureFolder = run.State.PictureFolder,
            Profile = run.State.Profile,
        }.Save(stateFile);
        try
        {
            var (exitCode, output) = Processes.RunTool(SecondCopyLimit, DriveRunCommand.Name, stateFile);
            if (exitCode != 0)
                throw new ScenarioFailure($"The second copy did not say that the profile is in use:\n{output}");
        }
        finally
        {
            File.Delete(stateFile);
        }

        // This copy plays no frame while it waits, so any change is the other's.
        var touched = Stamps().Where(file => before.GetValueOrDefault(file.Key) != file.Value).Select(file => file.Key).ToList();
        if (touched.Count > 0)
            throw new ScenarioFailure($"The second copy wrote to the profile: {string.Join(", ", touched)}");
    }

    private static byte[] Garbled(byte[] bytes, Random random)
    {
        byte[] garbled = [.. bytes];
        for (int count = Math.Max(1, bytes.Length / 20); count > 0 && bytes.Length > 0; count--)
            garbled[random.Next(bytes.Length)] = (byte)random.Next(256);
        return garbled;
    }

    /// <summary>The files whose path relative to the profile matches the pattern, in which * stands for any part of one name.</summary>
    private static List<string> FilesOf(string pattern)
    {
        var match = new Regex("^" + Regex.Escape(pattern.Replace('\\', '/')).Replace("\\*", "[^/]*") + "$");
        return [.. Directory.EnumerateFiles(DataFolder.Profile, "*", SearchOption.AllDirectories)
            .Where(file => match.IsMatch(Path.GetRelativePath(DataFolder.Profile, file).Replace('\\', '/')))
            .Order()];
    }

    private static Dictionary<string, DateTime> Stamps() => Directory
        .EnumerateFiles(DataFolder.Profile, "*", SearchOption.AllDirectories)
        .Where(file => Path.GetFileName(file) != ProfileLock.FileName)
        .ToDictionary(file => Path.GetRelativePath(DataFolder.Profile, file), File.GetLastWriteTimeUtc);
}
