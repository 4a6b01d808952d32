namespace Bramblecup.ContentBuild.Data;

/// <summary>
/// Builds the shop's catalogue as the backend serves it, the same catalogue as the game keeps it for a first start without a
/// connection, and the products that the desktop store sells.
/// </summary>
public sealed class PackageStep : IBuildStep
{
    /// <summary>The store that the desktop build sells through, and the platforms that a build may be made for.</summary>
    private const string StoreId = "google";
    private static readonly string[] Platforms = ["Development", "Release", "Test"];
    private static readonly string[] UniqueMembers = ["id", "referenceId"];

    public void Run(BuildContext context)
    {
        List<JObject> packages = [];
        List<JObject> products = [];
        foreach (var file in context.Files("packages", "*.yaml"))
        {
            try
            {
                foreach (var (source, package) in PackageSource.ExpandWithSources(file.ReadYaml()))
                {
                    Add(packages, package);
                    if (source["usd"] is { } usd)
                        products.Add(Product(source, usd));
                }
            }
            catch (FormatException problem)
            {
                throw file.Error(problem.Message);
            }
        }

        var ordered = packages.OrderBy(package => (int)package["id"]!).ToList();
        context.Output.AddJsonResource("Server/Packages", ordered);
        context.Output.AddJsonResource("Store/Products", products);
        var offline = ordered.Select(CachedPackage.From).ToList();
        foreach (var platform in Platforms)
            context.Output.AddJsonResource($"OfflineStart/Packages_{StoreId}_{platform}", offline);
    }

    /// <summary>The text that names a product on the store's sheet in each language, unless the package names another.</summary>
    private const string TitleKeyPrefix = "ui.store.product.";

    private static JObject Product(JObject source, JToken usd)
    {
        var id = source["productId"] ?? source["referenceId"];
        return new()
        {
            ["id"] = id,
            ["usd"] = usd,
            ["title"] = source["title"] ?? source["referenceId"],
            ["titleKey"] = source["titleKey"] ?? TitleKeyPrefix + id,
        };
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
