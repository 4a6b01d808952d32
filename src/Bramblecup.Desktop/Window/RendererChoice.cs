namespace Bramblecup.Desktop;

/// <summary>How the window is drawn.</summary>
public enum RendererChoice
{
    /// <summary>OpenGL where it works, otherwise software.</summary>
    Auto,
    OpenGL,
    Software,
}
