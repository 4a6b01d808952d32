using Bramblecup.Engine.Input;
using SDL;

namespace Bramblecup.Desktop.Tests;

public sealed class KeyTranslationTests
{
    /// <summary>Both Alt keys and AltGr are the one Alt that the editor's Alt-with-a-digit shortcuts ask for.</summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_LALT)]
    [InlineData(SDL_Keycode.SDLK_RALT)]
    [InlineData(SDL_Keycode.SDLK_MODE)]
    public void EveryAltKeyIsAlt(SDL_Keycode code) => Assert.Equal(Key.Alt, WindowInput.Translate(code));

    [Theory]
    [InlineData(SDL_Keycode.SDLK_7, Key.Digit7)]
    [InlineData(SDL_Keycode.SDLK_LCTRL, Key.Control)]
    [InlineData(SDL_Keycode.SDLK_CAPSLOCK, Key.None)]
    public void OtherKeysKeepTheirOwnNames(SDL_Keycode code, Key key) => Assert.Equal(key, WindowInput.Translate(code));
}
