namespace Bramblecup.Shop;

/// <summary>The services of the offers.</summary>
public static class OfferBindings
{
    /// <summary>The theme of a chain offer whose event names none.</summary>
    public const string DefaultTheme = "Neon";

    public static void Install(Container container)
    {
        container.BindService<ChainOfferManager>();

        // A new table for each injection, so that nothing the manager does to its copy reaches another.
        container.Bind<Dictionary<string, string>>().FromMethod(_ => new() { ["theme"] = DefaultTheme }).PerRequest()
            .WithId(ChainOfferManager.DefaultPropertiesId).OnlyInto<ChainOfferManager>();
        container.Bind<bool>().FromMethod(_ => true).WithId(ChainOfferManager.WaitForCompleteActionId).OnlyInto<ChainOfferManager>();
    }
}
