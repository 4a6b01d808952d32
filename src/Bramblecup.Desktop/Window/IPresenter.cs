using SDL;

namespace Bramblecup.Desktop;

/// <summary>A window and the way that frames get onto it.</summary>
internal unsafe interface IPresenter : IDisposable
{
    SDL_Window* Window { get; }

    /// <summary>Draws the scene at the screen's size and shows it.</summary>
    void Present();
}
