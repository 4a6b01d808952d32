namespace Bramblecup.Server.Settings;

/// <summary>Serves the app's settings as one flat object of texts.</summary>
internal sealed class SettingService(SettingStore settings) : IService
{
    public IEnumerable<Route> Routes => [new("GET", $"{Route.App}/settings", Access.User, _ => settings.ReadAll()) { OnlyReads = true }];
}
