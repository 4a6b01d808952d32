using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>Hands the screw puzzle its one reference asset, kept by the host's <see cref="ScrewGameRefProvider"/>.</summary>
public sealed class DefinitionGatewayModule : IDefinitionGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public T? GetDefinition<T>() where T : class => ScrewGameRefProvider.Instance.GetRefs() as T;

    public IEnumerator LoadAssets() { yield break; }

    public void UnloadAssets() { }
}
