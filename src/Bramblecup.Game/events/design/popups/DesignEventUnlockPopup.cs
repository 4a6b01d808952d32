using static Bramblecup.UI.Kit;

/// <summary>Opens an event's content to the player with its picture. No flow of the game opens it: an event opens to the player through its start popup.</summary>
public sealed class DesignEventUnlockPopup : DesignEventEntryPopup
{
    public const string HudDisplaySignalName = "DesignEventUnlockPopup";

    public LocalizedLabelUI HeaderText { get; set; } = null!;

    public Image ContentImage { get; set; } = null!;

    protected override string HudDisplaySignalKey => HudDisplaySignalName;

    /// <summary>Drawn for the gallery, with the first content, whether or not a run is on.</summary>
    public bool IsShowcase { get; set; }

    protected override void OnStart()
    {
        if (!_designEventManager.IsDesignEventActive() && !IsShowcase)
        {
            HideSelf();
            return;
        }

        int content = IsShowcase ? 1 : _sceneLoadHelper.GetEventIdToLoad();
        HeaderText.SetLocalizationTextKey(DesignEventNames.NameKey(content));
        // The gallery has no content host to download the event's pictures from, so its showcase keeps the frame's own picture.
        if (!IsShowcase)
        {
            _designEventManager.GetDesignEventBackground(content, DesignEventNames.UpcomingState, sprite =>
            {
                if (ContentImage.IsAlive() && sprite is not null)
                    ContentImage.Sprite = sprite;
            });
        }
        Wire();
    }

    [Template("Popups/DesignEventUnlockPopup")]
    private static DesignEventUnlockPopup Build() => Popup<DesignEventUnlockPopup>("ui.popup.designeventunlock.title", popup => Column(
        popup.HeaderText = Heading("designEvent_1_name"),
        Well(Showcase(popup.ContentImage = Icon("design/house", 240).Sized(560, 320))),
        Sentence("ui.popup.designeventunlock.text"),
        popup.PlayButton = GoButton("ui.button.play").OnClick(popup.Play)));
}
