namespace Bramblecup.Shell;

/// <summary>Asks for a <see cref="DiskFullPopup"/>.</summary>
public sealed class DiskFullPopupData(DiskFullPopupData.Type errorType) : PopupData(nameof(DiskFullPopup))
{
    /// <summary>How the full disk was noticed.</summary>
    public enum Type
    {
        AllocationError,
        BufferUsed,
    }

    public Type ErrorType => errorType;
}

/// <summary>Says that there is no room to save. Its button and a tap outside quit the game.</summary>
public sealed class DiskFullPopup : SystemPopup
{
    [Inject] private readonly QuitHelper _quitHelper = null!;

    static DiskFullPopup() => GameLoop.Resetting += () => IsFired = false;

    /// <summary>Whether it has been asked for; it is shown once a process.</summary>
    public static bool IsFired { get; set; }

    public override void OnOutsideClick() => CloseThen(() => _quitHelper.QuitGame(nameof(DiskFullPopup)));
}
