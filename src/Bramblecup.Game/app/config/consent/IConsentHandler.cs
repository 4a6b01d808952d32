namespace Vexmoor.ConsentModule;

/// <summary>Shows the game's consent screen.</summary>
public interface IConsentHandler : IService
{
    /// <param name="isUpdated">Whether the player accepted an earlier revision before.</param>
    /// <param name="acceptCallback">Called once the player has accepted; there is no way to decline.</param>
    void GetUserConsent(bool isUpdated, Action acceptCallback);
}
