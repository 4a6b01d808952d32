namespace Bramblecup.Shell;

/// <summary>Says that the account is being played elsewhere. It survives scene changes, and any tap quits the game.</summary>
public sealed class SessionDropPopup : Component
{
    public const string TemplatePath = "StaticPopups/SessionDropPopup";

    public LocalizedLabelUI Description { get; set; } = null!;

    /// <param name="isDeveloper">Whether the other session is that of the game's support.</param>
    public void SetTranslation(bool isDeveloper) =>
        Description.SetLocalizationTextKey(isDeveloper ? "ui.popup.sessiondrop.description" : "ui.popup.multiplesession.description");

    public void Quit() => QuitHelper.GetInstance().QuitGame("MultipleSessionPopup");

    protected override void OnCreate() => Node.KeepAcrossScenes();
}
