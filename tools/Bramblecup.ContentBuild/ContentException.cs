namespace Bramblecup.ContentBuild;

/// <summary>A source that cannot be built. It fails the build with one line that names the file.</summary>
public sealed class ContentException(string file, string message) : Exception(message)
{
    public string File { get; } = file;
}
