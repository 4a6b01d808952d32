namespace Bramblecup.UI;

/// <summary>
/// A keyed request to the HUD. An area is hidden, and a mode is on, while any key asks for that; a request never releases another key's
/// hold. A flag that is not set changes nothing.
/// </summary>
public sealed record HudDisplaySignal(string Key)
{
    public bool? NoInteraction { get; set; }

    /// <summary>Hides the life and star counters.</summary>
    public bool? CoinOnly { get; set; }

    /// <summary>Hides the tasks and clan buttons.</summary>
    public bool? PlayButtonOnly { get; set; }

    public bool? ShowTopLeftWeeklyEventArea { get; set; }

    public bool? ShowTopLeft { get; set; }

    public bool? ShowTopRight { get; set; }

    public bool? ShowBottom { get; set; }

    public bool? ShowLeft { get; set; }

    public bool? ShowRight { get; set; }

    /// <summary>Raises the HUD above the popups.</summary>
    public bool? BringHudFront { get; set; }

    /// <summary>Not keyed: switches the drawing of the whole HUD off or on at once.</summary>
    public bool? DeactivateInnerCanvases { get; set; }

    /// <summary>Sets every area. In an initialiser, name the exceptions after it.</summary>
    public bool ShowAll
    {
        set => ShowTopLeft = ShowTopRight = ShowBottom = ShowLeft = ShowRight = ShowTopLeftWeeklyEventArea = value;
    }

    public bool ShowTop { set => ShowTopLeft = ShowTopRight = value; }

    public static HudDisplaySignal CreateHideAll(string key) => new(key) { ShowAll = false };

    public static HudDisplaySignal CreateShowAll(string key) => new(key) { ShowAll = true };

    public static HudDisplaySignal CreateHideScrew(string key) => new(key) { ShowAll = false, DeactivateInnerCanvases = true };

    public static HudDisplaySignal CreateShowScrew(string key) => new(key) { ShowAll = true, DeactivateInnerCanvases = false };
}
