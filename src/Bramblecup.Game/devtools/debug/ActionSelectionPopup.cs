namespace Match3;

/// <summary>
/// Where staff choose what a press on a square does. A choice turns the squares' touch targets on and gives the board back; swapping,
/// or closing the popup, turns them off again and returns to ordinary play.
/// </summary>
public sealed class ActionSelectionPopup : BasePopup
{
    /// <summary>The modes that a press on a square carries out, in the order of their buttons.</summary>
    public static readonly DebugActionMode[] Offered =
    [
        DebugActionMode.Hammer, DebugActionMode.RainbowHammer, DebugActionMode.TNT, DebugActionMode.CrossMissile,
        DebugActionMode.Bomb, DebugActionMode.FireworkH, DebugActionMode.FireworkV, DebugActionMode.Plane,
        DebugActionMode.Rainbow, DebugActionMode.RandomDrop, DebugActionMode.RandomDart, DebugActionMode.RandomBalloon,
        DebugActionMode.EraseDrop, DebugActionMode.EraseAll,
    ];

    public override bool IsBlockerVisible => false;

    public override float BlockerTransparency => 0.8f;

    /// <summary>The action buttons' handler: the name of a mode, in any case. A name that is no mode is a fault of the caller.</summary>
    public void OnDebugButtonClick(string actionMode)
    {
        BoardManager.Instance.ToggleHammerColliders(true);
        DebugManager.Instance.actionMode = Enum.Parse<DebugActionMode>(actionMode, ignoreCase: true);
        DebugManager.Instance.ShowActionMode();
        HideSelf();
    }

    public void SwapButtonClick()
    {
        BoardManager.Instance.ToggleHammerColliders(false);
        DebugManager.Instance.actionMode = DebugActionMode.Swap;
        DebugManager.Instance.ShowActionMode();
    }

    public void CloseButtonClick()
    {
        SwapButtonClick();
        HideSelf();
    }

    public override void OnEscapePressed() => CloseButtonClick();

    // The popup stands still: it is there at once and gone at once, so that the board is free for the next press.
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(0);
        onEnd();
    }

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(0);
        onEnd();
    }
}
