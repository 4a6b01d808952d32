using static Bramblecup.UI.Kit;

/// <summary>Invites the player into a new design event; it goes by itself once the player has been in it.</summary>
public sealed class DesignEventStartPopup : DesignEventEntryPopup
{
    public const string HudDisplaySignalName = "DesignEventStartPopup";

    protected override string HudDisplaySignalKey => HudDisplaySignalName;

    /// <summary>Drawn for the gallery, whether or not a run is on.</summary>
    public bool IsShowcase { get; set; }

    protected override void OnStart()
    {
        var manager = _designEventManager;
        if (!IsShowcase && (manager.CurrentDesignEventData is null || !manager.IsDesignEventActive()
            || manager.HasStatus(DesignEventStatus.Completed) || manager.HasStatus(DesignEventStatus.StartDialogPlayed)))
        {
            HideSelf();
            return;
        }

        Wire();
    }

    [Template("Popups/DesignEventStartPopup")]
    private static DesignEventStartPopup Build() => Popup<DesignEventStartPopup>("ui.popup.designeventstart.title", popup => Column(
        Well(Showcase(Icon("design/house", 240))),
        Sentence("ui.popup.designeventstart.text"),
        popup.PlayButton = GoButton("ui.button.play").OnClick(popup.Play)));
}
