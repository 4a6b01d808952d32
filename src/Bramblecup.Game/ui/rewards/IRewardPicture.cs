using Vexmoor.ExchangeModule;

namespace Bramblecup.UI;

/// <summary>
/// Draws the picture of a reward whose look a feature keeps to itself, such as the key of the annual event, which changes with the event.
/// The feature binds it with its bindings; a reward shown on a screen asks every bound one.
/// </summary>
public interface IRewardPicture
{
    /// <summary>Puts the reward's picture into <paramref name="icon"/>, now or once it is loaded; false when the reward is not its own.</summary>
    /// <param name="drawn">Told once the picture is in, or that it cannot be had and the icon is left as it was.</param>
    bool TryDraw(ExchangeData reward, Image icon, Action<bool>? drawn = null);
}
