using SDL;

namespace Bramblecup.Desktop;

/// <summary>A window and the way that frames get onto it.</summary>
internal unsafe interface IPresenter : IDisposable
{
    SDL_Window* Window { get; }

    /// <summary>Draws the scene at the screen's size, not yet shown.</summary>
    void Draw();

    /// <summary>Hands what was drawn to the driver, which a graphics card then carries out while the next frame is stepped.</summary>
    void Flush();

    /// <summary>Shows what <see cref="Draw"/> drew, once it is done.</summary>
    void Show();
}
