namespace Vexmoor.AdModule;

/// <summary>One provider of rewarded ads: the seam between the game's ad rules and a mediation kit.</summary>
public interface IAdProvider
{
    /// <summary>Starts the kit for this rewarded ad unit and loads the first ad.</summary>
    void Init(string adUnitId);

    /// <summary>Passes the player's privacy consent on to the kits.</summary>
    void ApplyConsentStates();

    bool IsRewardAdAvailable();

    /// <summary>Shows the loaded ad; false when none is ready.</summary>
    bool ShowRewardAd();

    void LoadAd();

    /// <summary>The action to run once when the player earns the reward of the next ad.</summary>
    void SetRewardCallback(Action? callback);

    /// <summary>The action to run whenever an ad is closed.</summary>
    void SetHiddenCallback(Action? callback);
}
