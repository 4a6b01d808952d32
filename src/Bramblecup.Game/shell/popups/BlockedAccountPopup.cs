namespace Bramblecup.Shell;

/// <summary>Says that the account may not play, with the id to quote to support. Every way out quits the game.</summary>
public abstract class BlockedAccountPopup : NoticePopup
{
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly UserManager _userManager = null!;

    public LocalizedLabelUI PlayerId { get; set; } = null!;

    public override void Dismiss() => CloseThen(() => _quitHelper.QuitGame(GetType().Name));

    protected override void OnStart() => PlayerId.SetReplacementList(["PlayerId", _userManager.GetLocalAPPUID() ?? ""]);
}

/// <summary>Says that the account is banned.</summary>
public sealed class BannedPopup : BlockedAccountPopup;

/// <summary>Says that the account is locked for the time being.</summary>
public sealed class LockedPopup : BlockedAccountPopup;
