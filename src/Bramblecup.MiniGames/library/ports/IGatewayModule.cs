namespace Bramblecup.MiniGames.Library;

/// <summary>The base of every port. A module is any object that implements one or more ports; the host owns it.</summary>
public interface IGatewayModule
{
    void Initialize();

    void Destroy();
}
