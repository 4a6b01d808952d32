using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// A clan's settings as the player fills them in, the same when founding a clan and when editing one: its emblem, name, description,
/// the level it asks for and whether it takes requests. A name is the text without its outer spaces; an empty one is refused with a
/// note over the screen's button.
/// </summary>
public sealed class ClanSettingsForm : IClanEmblemSettable
{
    private int _clanMinLevel;
    private List<int> _levels = [];
    private Sequence? _tween;

    public required ClanEmblem ClanEmblem { get; init; }

    public required KitButton EditEmblemButton { get; init; }

    /// <summary>The name box; a text field submits on Enter, as the on-screen keyboard's "done" would.</summary>
    public required TextField NameInputField { get; init; }

    public required TextField DescriptionInputField { get; init; }

    public required Dropdown MinLevelDropdown { get; init; }

    public required Toggle InvitationOnlyToggle { get; init; }

    public required Node CannotCreateTweenText { get; init; }

    /// <summary>Open to all, or by request when the switch is on.</summary>
    public ClanJoinMethods JoinMethod => InvitationOnlyToggle.IsOn ? ClanJoinMethods.ByRequest : ClanJoinMethods.Open;

    /// <summary>The requirements for the clan record: the level chosen.</summary>
    public Dictionary<string, int> Requirements() => new()
    {
        [ClanRequirementType.Level.ToRequirementString()] = ClanLevelChoices.Stored(MinLevelDropdown.Value, _levels, _clanMinLevel),
    };

    public void SetEmblem(ClanEmblemData data) => ClanEmblem.SetData(data);

    /// <summary>The emblem button opens the emblem editor on the emblem as it stands, and finishing there sets it here.</summary>
    public void OpenEmblemEditorOnClick(PopupManager popupManager) => EditEmblemButton.OnClick(() =>
    {
        if (popupManager.Show<ClanEmblemEditPopup>() is { } popup)
            popup.Init(this, ClanEmblem.GetEmblemData());
    });

    /// <summary>Lists the levels the clan may ask for, up to the player's own (see <see cref="ClanLevelChoices"/>), with one chosen.</summary>
    public void ShowLevels(int clanMinLevel, int playerLevel, int chosen)
    {
        _clanMinLevel = clanMinLevel;
        _levels = ClanLevelChoices.Shown(clanMinLevel, playerLevel);
        MinLevelDropdown.SetOptions(_levels.Select(level => level.ToString(CultureInfo.InvariantCulture)));
        MinLevelDropdown.SetWithoutNotify(Math.Clamp(chosen, 0, _levels.Count - 1));
    }

    /// <summary>The name as typed without its outer spaces, written back into the field; none, with the note shown, when that is empty.</summary>
    public string? TakeName()
    {
        string name = NameInputField.Text.Trim(ClanCreateTab.CharsToTrimFromName);
        NameInputField.Text = name;
        if (name.Length > 0)
            return name;

        _tween = ClanTextTween.Play(_tween, CannotCreateTweenText, Vector2.Zero, new Vector2(0, 110), new Vector2(0, 100), ignoreWhileShown: true);
        return null;
    }

    /// <summary>Stops the note, for the screen that goes.</summary>
    public void StopNote() => _tween?.Kill();
}
