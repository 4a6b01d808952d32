namespace Bramblecup.Bundles;

/// <summary>The layout of what the content build writes.</summary>
public sealed record ContentFolder(string Root)
{
    public const string PackagedName = "packaged";

    /// <summary>Loose files that the game reads by path.</summary>
    public string Resources => Path.Combine(Root, "resources");

    /// <summary>The bundles that ship with the game, and their catalogue.</summary>
    public string Packaged => Path.Combine(Root, PackagedName);

    /// <summary>What only a content host serves: the manifest and the bundles that do not ship. It serves the packaged ones too.</summary>
    public string Hosted => Path.Combine(Root, "hosted");

    /// <summary>What the build found wrong but could build around, one problem a line.</summary>
    public string Problems => Path.Combine(Root, "problems.txt");

    /// <summary>Finds the built content: beside the program when it is installed, else in the build output above it.</summary>
    public static ContentFolder Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = new ContentFolder(Path.Combine(folder.FullName, "content"));
            if (Directory.Exists(candidate.Packaged))
                return candidate;
        }

        return new ContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
    }
}
