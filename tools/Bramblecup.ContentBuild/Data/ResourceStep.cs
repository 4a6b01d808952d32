/*
 * Sends each resource to the output by its path below the folder, parsed if it is YAML and as raw
 * bytes otherwise.
 */
namespace Bramblecup.ContentBuild.Data;

/// <summary>Packages content/resources under the same paths, with YAML turned into JSON.</summary>
public sealed class ResourceStep : IBuildStep
{
    private const string Folder = "resources";
    private const string YamlExtension = ".yaml";

    public void Run(BuildContext context)
    {
        foreach (var file in context.Files(Folder))
        {
            // "resources/ui/a.yaml" becomes "ui/a.yaml" and is then added as "ui/a"; other files
            // keep their extension.
            var path = file.Path[(Folder.Length + 1)..];
            if (path.EndsWith(YamlExtension, StringComparison.Ordinal))
                context.Output.AddJsonResource(path[..^YamlExtension.Length], file.Blame(() => Yaml.Parse(file.ReadText())));
            else
                context.Output.AddResource(path, file.ReadBytes());
        }
    }
}
