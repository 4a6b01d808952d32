using System.Xml;
using Newtonsoft.Json;
using YamlDotNet.Core;

namespace Bramblecup.ContentBuild;

/// <summary>A file below content/.</summary>
/// <param name="Path">From content/, with forward slashes.</param>
/// <param name="FullPath">Where it lies on this machine.</param>
public sealed record SourceFile(string Path, string FullPath)
{
    /// <summary>The name without folder and extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>The folder, from content/.</summary>
    public string Folder => Path[..Math.Max(0, Path.LastIndexOf('/'))];

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);

    public string ReadText() => File.ReadAllText(FullPath);

    /// <summary>The file's top-level YAML map; an empty file gives an empty one.</summary>
    public JObject ReadYaml() => Blame(() => Yaml.Parse(ReadText()) switch
    {
        JObject map => map,
        { Type: JTokenType.Null } => [],
        _ => throw new FormatException("Expected keys with values at the top level."),
    });

    public ContentException Error(string message) => new(ToString(), message);

    /// <summary>Runs work on this file, and reports input that it cannot make sense of as this file's error.</summary>
    public T Blame<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (YamlException exception)
        {
            throw Error($"line {exception.Start.Line}: {exception.Message}");
        }
        catch (Exception exception)
            when (exception is FormatException or XmlException or JsonException or ArgumentException or InvalidCastException)
        {
            throw Error(exception.Message);
        }
    }

    public override string ToString() => $"content/{Path}";
}
