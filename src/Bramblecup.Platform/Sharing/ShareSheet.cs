using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Sharing;

/// <summary>Stands in for the phone's share sheet: what is shared is put into the profile's "shared" folder, numbered.</summary>
public static class ShareSheet
{
    public static string Folder => Path.Combine(DataFolder.Profile, "shared");

    public static void Open(string subject, string text, string? filePath = null)
    {
        var number = Directory.CreateDirectory(Folder).EnumerateFiles("*-message.txt").Count() + 1;
        File.WriteAllLines(Path.Combine(Folder, $"{number:D3}-message.txt"), [subject, text]);
        if (filePath != null)
            File.Copy(filePath, Path.Combine(Folder, $"{number:D3}-{Path.GetFileName(filePath)}"), overwrite: true);
    }
}
