/*
 * Turns each name in the bundle files into a bundle and its catalogue entry, with defaults for
 * whatever the rule leaves out.
 */
namespace Bramblecup.ContentBuild.Data;

/// <summary>Reads content/bundles: when each bundle is wanted, what it needs and whether it ships with the game.</summary>
public sealed class BundleRuleStep : IBuildStep
{
    public void Run(BuildContext context)
    {
        foreach (var file in context.Files("bundles", "*.yaml"))
        {
            // A name with nothing after it still declares a bundle, with a rule of defaults only.
            // Names are lowered first, so case does not tell bundles apart.
            foreach (var (name, value) in file.ReadYaml())
                Apply(context.Output, name.ToLowerInvariant(), file.Blame(() => value?.ToObject<Rule>()) ?? new Rule());
        }
    }

    private static void Apply(BuildOutput output, string bundle, Rule rule)
    {
        output.AddBundle(bundle);
        output.Entries[bundle] = new CatalogueEntry(bundle)
        {
            Dependencies = rule.Dependencies ?? [],
            Requirement = rule.Requirement ?? CatalogueRequirement.Always,
            PrefetchRequirement = rule.Prefetch ?? CatalogueRequirement.Never,
            InGamePrefetchRequirement = rule.InGamePrefetch ?? CatalogueRequirement.Never,
        };
        // Only a written false keeps the bundle out of the package; a missing value is null, which
        // does not equal false.
        if (rule.Packaged == false)
            output.Unpackaged.Add(bundle);
    }

    private sealed record Rule(
        CatalogueRequirement? Requirement = null,
        CatalogueRequirement? Prefetch = null,
        CatalogueRequirement? InGamePrefetch = null,
        string[]? Dependencies = null,
        bool? Packaged = null);
}
