using Vexmoor.Panelkit.Buttonized.Vex;

namespace Bramblecup.UI;

/// <summary>
/// Makes a control answer a press at once: it clicks, and a node squashes and springs back. A behaviour button sounds its own click
/// when the click lands, not on the press.
/// </summary>
/// <param name="control">The control on the same node.</param>
/// <param name="squashed">Scaled by a factor, so that its own scale can still be set or tweened.</param>
public sealed class PressFeedback(Selectable control, Node? squashed) : Component, IPointerDownHandler
{
    public const string ClickSound = "buttonClick";
    private const float HoverSquash = -0.025f;
    private const float Stiffness = 900;
    private const float Damping = 26;
    private const float Rest = 0.001f;
    private const float SquashDistance = 16;
    private const float MostSquash = 0.09f;

    [Inject(Optional = true)] private readonly SoundManager? _soundManager = null;

    private float _squash;
    private float _speed;
    private float _appliedFactor = 1;
    private Vector3 _appliedScale;

    /// <summary>Large things squash by the same distance as small ones, not by the same share.</summary>
    private float PressedSquash => Math.Min(MostSquash, SquashDistance * 2 / Math.Max(1, Node.Width));

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!control.IsInteractable)
            return;

        _squash = PressedSquash;
        if (control is not VexButton)
            PlayClick();
    }

    protected override void OnLateUpdate()
    {
        float target = control.State switch
        {
            ControlState.Pressed => PressedSquash,
            ControlState.Hovered => HoverSquash * PressedSquash / MostSquash,
            _ => 0,
        };
        _speed += ((target - _squash) * Stiffness - _speed * Damping) * Time.FrameStep;
        _squash += _speed * Time.FrameStep;
        if (Math.Abs(target - _squash) < Rest && Math.Abs(_speed) < Rest)
            (_squash, _speed) = (target, 0);
        Apply();
    }

    protected override void OnDisable()
    {
        (_squash, _speed) = (0, 0);
        Apply();
    }

    /// <summary>Every click of the interface but a behaviour button's sounds from here.</summary>
    private void PlayClick() => _soundManager?.PlaySoundIfExists(ClickSound, false);

    private void Apply()
    {
        if (squashed == null || _appliedFactor == 1 - _squash)
            return;

        Vector3 own = squashed.LocalScale == _appliedScale ? _appliedScale / _appliedFactor : squashed.LocalScale;
        _appliedFactor = 1 - _squash;
        squashed.LocalScale = _appliedScale = own * _appliedFactor;
    }
}
