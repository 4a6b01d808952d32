/*
 * Looks for the first vendor API that is injected, ggs before apl, and lets its connection state
 * decide between opening the achievements and playing a message on the button.
 */
namespace Bramblecup.Shell;

/// <summary>Opens the platform's achievements, or says why it cannot.</summary>
public sealed class AchievementsButton(MessageTween message) : Component
{
    private const string Texts = "ui.popup.settings.achievementbutton.tween.";

    [Inject] private readonly SocialApiManager _social = null!;

    public void Press()
    {
        if (_social.IsApiInjected(VendorType.ggs))
            Answer(VendorType.ggs, "googleplay", "ui.popup.settings.info.playdownload");
        else if (_social.IsApiInjected(VendorType.apl))
            Answer(VendorType.apl, "gamecenter", "ui.tween.vendor.notsupported");
        else
            message.Play(Texts + "notavailable");
    }

    private void Answer(VendorType vendor, string service, string notSupportedKey)
    {
        ApiState state = _social.GetApiState(vendor);
        // NotSupported has a key of its own for each vendor. Other states build theirs from the
        // enum's name: Connect with googleplay ends in "googleplay.connect", so renaming a state
        // changes the key.
        if (state == ApiState.Connected)
            SocialPlatformAchievementHelper.ShowAchievements();
        else
            message.Play(state == ApiState.NotSupported ? notSupportedKey : $"{Texts}{service}.{state.ToString().ToLowerInvariant()}");
    }
}
