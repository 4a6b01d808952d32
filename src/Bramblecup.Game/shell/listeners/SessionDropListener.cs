namespace Bramblecup.Shell;

/// <summary>Opens the session-drop popup when another device has taken over the account.</summary>
public sealed class SessionDropListener : IInitializable, IDisposable
{
    public void Initialize() => SessionManager.onSessionDrop = isDeveloper =>
        Templates.Load<SessionDropPopup>(SessionDropPopup.TemplatePath).Instantiate().SetTranslation(isDeveloper);

    public void Dispose() => SessionManager.onSessionDrop = null;
}
