namespace Bramblecup.Social;

/// <summary>
/// How the clan screens' row menus come and go: the panel grows in and shrinks away, and the row that opened the menu is told once
/// when it closes, also when another row opens it first.
/// </summary>
public sealed class ClanMenuMotion(Node menu, Node panel)
{
    private const float Seconds = 0.2f;

    private Action? _onHide;

    public void Reset()
    {
        panel.LocalScale = Vector3.Zero;
        menu.SetActive(false);
    }

    public void Show(Action? onHide)
    {
        _onHide?.Invoke();
        _onHide = onHide;
        Tween.KillAllOf(panel);
        menu.SetActive(true);
        panel.LocalScale = new Vector3(0.4f);
        panel.TweenScale(1, Seconds).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Sets the menu beside a row at the world height given, moved only as far as its panel needs to stay within the menu's parent,
    /// so that the menu of a row at the top or the bottom of the list covers nothing outside it, such as the screen's tabs.
    /// </summary>
    public void Place(float y)
    {
        menu.Position = menu.Position with { Y = y };
        if (menu.Parent is not { } bounds)
            return;

        Vector3 scale = panel.LocalScale;
        menu.SetActive(true);
        panel.LocalScale = Vector3.One;
        Layout.RebuildNow(menu);
        Rect area = bounds.WorldRect, own = panel.WorldRect;
        panel.LocalScale = scale;
        float shift = own.Height > area.Height ? area.YMax - own.YMax
            : own.YMax > area.YMax ? area.YMax - own.YMax
            : own.YMin < area.YMin ? area.YMin - own.YMin
            : 0;
        menu.Position += new Vector3(0, shift, 0);
    }

    public void Hide()
    {
        Tween.KillAllOf(panel);
        panel.TweenScale(0, Seconds).OnComplete(() =>
        {
            menu.SetActive(false);
            Action? onHide = _onHide;
            _onHide = null;
            onHide?.Invoke();
        });
    }

    /// <summary>
    /// The shared shape of a row menu: the buttons in a bubble that reports a press anywhere else, a cover behind it that keeps such a
    /// press from the rows beneath, and the note that a profile cannot open.
    /// </summary>
    public static (Node Root, Node Panel, Node Note) Build(string name, OutsideClickButton outside, float right, params KitButton[] buttons)
    {
        Node cover = new Node("OutSideClickButton", new HitArea()).Filling();
        Node note = Kit.Box(0, 0, Kit.Bubble(Alignment.Bottom, 440, Kit.Localized("ui.popup.clan.chat.profileunavailable", Styles.Heading.At(32))))
            .Named("ProfileUnavailableNote").With(new CanvasGroup { BlocksRaycasts = false }).Hidden();
        Node panel = Kit.Bubble(Alignment.Right, 460, buttons).Named(name + "Panel").With(new HitArea(), outside).Pinned(Alignment.Right, right, 0);
        return (Kit.Layer(name, cover, panel, note.Pinned(Alignment.Center)), panel, note);
    }
}
