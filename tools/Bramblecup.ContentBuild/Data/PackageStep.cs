namespace Bramblecup.ContentBuild.Data;

/// <summary>Builds the shop's catalogue as the backend serves it.</summary>
public sealed class PackageStep : IBuildStep
{
    private static readonly string[] UniqueMembers = ["id", "referenceId"];

    public void Run(BuildContext context)
    {
        List<JObject> packages = [];
        foreach (var file in context.Files("packages", "*.yaml"))
        {
            try
            {
                foreach (var package in PackageSource.Expand(file.ReadYaml()))
                    Add(packages, package);
            }
            catch (FormatException problem)
            {
                throw file.Error(problem.Message);
            }
        }

        context.Output.AddJsonResource("Server/Packages", packages.OrderBy(package => (int)package["id"]!));
    }

    private static void Add(List<JObject> packages, JObject package)
    {
        foreach (var member in UniqueMembers)
        {
            if (packages.Exists(other => JToken.DeepEquals(other[member], package[member])))
                throw new FormatException($"Two packages have the {member} {package[member]}.");
        }

        packages.Add(package);
    }
}
