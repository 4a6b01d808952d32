using Bramblecup.Bundles;

namespace Bramblecup.Server.Content;

/// <summary>The bundles that the game can download: those that were published here, then those of the server's own build.</summary>
internal sealed class ContentHost(string serverFolder, ContentFolder built)
{
    public const string PathPrefix = $"/content/{Release.Platform}/";

    private const string CataloguePrefix = $"{Release.CatalogueName}_";

    private readonly string _published = Path.Combine(serverFolder, "published", Release.Platform);

    /// <summary>The file that a request's target asks for.</summary>
    public string Locate(string target)
    {
        if (RequestTarget.Parse(target).Segments is not [_, _, var name] || name.AsSpan().ContainsAny(Path.GetInvalidFileNameChars()))
            throw ApiError.NotFound("file");

        string[] folders = [_published, built.Hosted, built.Packaged];
        return folders.Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists) ?? throw ApiError.NotFound("file");
    }

    /// <summary>Copies a build's bundles in and returns its catalogue's hash. Earlier releases stay for the games on them.</summary>
    public string Publish(ContentFolder release)
    {
        string[] folders = [release.Packaged, release.Hosted];
        string[] files = [.. folders.Where(Directory.Exists).SelectMany(Directory.GetFiles)];
        if (files.Where(file => Path.GetFileName(file).StartsWith(CataloguePrefix)).ToArray() is not [var catalogue])
            throw new InvalidDataException($"'{release.Root}' is not built content: it must hold one catalogue.");

        Directory.CreateDirectory(_published);
        string draft = Path.Combine(serverFolder, "publishing.tmp");
        foreach (string file in files)
        {
            // By way of a draft outside the served folder, so that no download meets half a file.
            File.Copy(file, draft, overwrite: true);
            File.Move(draft, Path.Combine(_published, Path.GetFileName(file)), overwrite: true);
        }

        return Path.GetFileNameWithoutExtension(catalogue)[CataloguePrefix.Length..];
    }
}
