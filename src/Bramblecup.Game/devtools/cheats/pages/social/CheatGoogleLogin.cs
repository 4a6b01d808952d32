/*
 * Reports the state behind the games-service sign-in and lets Apply ask SocialApiManager for a new
 * vendor id. Prepare only reads: the setting, the connection, the social API and the optional kit,
 * and then redraws the page.
 */
using Bramblecup.Platform.GamesService;

namespace Bramblecup.DevTools;

/// <summary>What the games-service sign-in sees, and a press that starts it when the player has no id of that service yet.</summary>
public sealed class CheatGoogleLogin : BaseCheat
{
    public const string AutoLoginSetting = "ggsAutoLoginEnabled";

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    /// <summary>
    /// Optional, so it stays null where no kit is bound, and the reads below have to allow for
    /// that.
    /// </summary>
    [Inject(Optional = true)] private readonly GamesServiceKit? _gamesService = null;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Manually Triggers auto login for Google Play Games.");
        this.SetDescription("Support Info", "--- Only Supported on Android ---");
        // Counts as on by default: a missing setting reads as "True", and text that is no boolean
        // falls back to true.
        bool autoLogin = _userManager.getSettings(AutoLoginSetting, "True").ParseOrDefaultBool(true);
        this.SetInfo("Kestrix Setting : ggsAutoLoginEnabled", autoLogin ? "True" : "False");
        this.SetInfo("Internet Status", _connectionManager.InternetStatus.ToString());
        this.SetInfo("IsSocialApiReady", YesNo(_socialApiManager.IsReady()));
        this.SetInfo("IsGgsInjected", YesNo(_socialApiManager.IsApiInjected(VendorType.ggs)));
        // A missing kit and a kit without a local player both show "True" here; the line below
        // shows "False" for a missing kit.
        this.SetInfo("IsLocalUser is null", YesNo(_gamesService?.LocalPlayer is null));
        this.SetInfo("IsLocalUser Authenticated", YesNo(_gamesService?.IsAuthenticated == true));
        this.ResetView();
    }

    /// <summary>
    /// The setting shown above is not consulted here, so a press makes the call even when it reads
    /// "False".
    /// </summary>
    public override void ApplyCheat() => _socialApiManager.TryAddNewVendorId(VendorType.ggs, showLoading: false);

    private static string YesNo(bool value) => value ? "True" : "False";
}
