namespace Bramblecup.MiniGames.Library;

/// <summary>The mini games' way to a port: the host must have registered every port a game uses before the game starts.</summary>
public static class Ports
{
    public static T Get<T>() where T : class, IGatewayModule =>
        GatewayService.Instance.GetModule<T>() ?? throw new InvalidOperationException($"No module is registered for {typeof(T).Name}.");

    /// <summary>The port, or null when the gateway is gone or holds none (for clean-up steps that run as a scene closes).</summary>
    public static T? Find<T>() where T : class, IGatewayModule => GatewayService.IsManagerActive ? GatewayService.Instance.GetModule<T>() : null;
}
