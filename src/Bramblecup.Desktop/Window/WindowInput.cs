/*
 * Translates SDL events into calls on the engine's InputFeed and lends the engine the clipboard,
 * mouse cursor and file picker of one window. The constructor installs these as static hooks and
 * Dispose clears them, so one instance is meant to be connected at a time. Handle takes one event
 * at a time, dropping left clicks that ClickEcho rejects and keys that Translate does not know.
 * FollowTextFocus has to be called repeatedly, since it compares the engine's wish for text with
 * the last state it set.
 */
using System.Numerics;
using Bramblecup.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Bramblecup.Desktop;

/// <summary>Hands the window's mouse, keys, typed text and clipboard to the engine.</summary>
internal sealed unsafe class WindowInput : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly ClickEcho _echo = new();
    /// <summary>
    /// The last state asked of SDL, so that text input is started or stopped only on a change.
    /// </summary>
    private bool _isTyping;

    public WindowInput(SDL_Window* window)
    {
        _window = window;
        // Readers get an empty string rather than null.
        Clipboard.Reader = () => SDL_GetClipboardText() ?? "";
        Clipboard.Writer = text => SDL_SetClipboardText(text);
        WindowFilePicker.Connect(window);
        MouseCursor.Shower = ShowCursor;
    }

    /// <summary>
    /// The cursor made here from a picture, owned by this object; null while the system's default
    /// shows, which is not ours to destroy.
    /// </summary>
    private SDL_Cursor* _cursor;

    /// <summary>Makes the picture the pointer, or gives the system's own back, and lets go of the one before.</summary>
    private void ShowCursor(byte[]? pixels, int width, int height, Vector2 hotspot)
    {
        SDL_Cursor* made = null;
        if (pixels != null)
        {
            // The surface uses the array's memory without copying it, so the array stays pinned
            // until the cursor is made. Rows are tightly packed at four bytes a pixel: 32 pixels
            // wide gives a pitch of 128, and the array must hold width * height * 4 bytes.
            fixed (byte* data = pixels)
            {
                SDL_Surface* surface = SDL_CreateSurfaceFrom(width, height, SDL_PIXELFORMAT_RGBA32, (IntPtr)data, width * 4);
                if (surface != null)
                {
                    made = SDL_CreateColorCursor(surface, (int)hotspot.X, (int)hotspot.Y);
                    SDL_DestroySurface(surface);
                }
            }
        }
        // The new cursor is set before the old one is destroyed, so the one in use is not pulled
        // away. If no cursor could be made, the default is shown.
        SDL_SetCursor(made != null ? made : SDL_GetDefaultCursor());
        if (_cursor != null)
            SDL_DestroyCursor(_cursor);
        _cursor = made;
    }

    public void Handle(in SDL_Event message)
    {
        switch (message.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                MoveMouse(message.motion.x, message.motion.y);
                break;
            // Comes before the other left-button cases, so that a rejected press or release ends
            // here and never reaches the engine. The echo check sees both presses and releases.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when message.button.Button == SDLButton.SDL_BUTTON_LEFT && !PassesEcho(message.button):
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when message.button.Button == SDLButton.SDL_BUTTON_LEFT:
                // The pointer is moved first, so that the press counts at the event's own position
                // even if no motion event came before it.
                MoveMouse(message.button.x, message.button.y);
                InputFeed.PressMouse();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when message.button.Button == SDLButton.SDL_BUTTON_LEFT:
                InputFeed.ReleaseMouse();
                break;
            // Only the right and middle buttons get this far with a value; further buttons give
            // null and match no case.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when Other(message.button.Button) is { } button:
                MoveMouse(message.button.x, message.button.y);
                InputFeed.PressMouse(button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when Other(message.button.Button) is { } button:
                InputFeed.ReleaseMouse(button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                InputFeed.ScrollWheel(message.wheel.y);
                break;
            // Matches only keys the engine knows and keeps the translated key for the call.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when Translate(message.key.key) is not Key.None and var key:
                InputFeed.PressKey(key);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when Translate(message.key.key) is not Key.None and var key:
                InputFeed.ReleaseKey(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                InputFeed.TypeText(message.text.GetText() ?? "");
                break;
        }
    }

    /// <summary>Asks for typed text only while a field wants it, so that input methods stay out of the way during play.</summary>
    public void FollowTextFocus()
    {
        if (Keyboard.WantsText == _isTyping)
            return;

        _isTyping = Keyboard.WantsText;
        if (_isTyping)
            SDL_StartTextInput(_window);
        else
            SDL_StopTextInput(_window);
    }

    public void Dispose()
    {
        Clipboard.Reader = null;
        Clipboard.Writer = null;
        MouseCursor.Shower = null;
        if (_cursor != null)
            SDL_DestroyCursor(_cursor);
        _cursor = null;
        WindowFilePicker.Disconnect();
    }

    /// <summary>
    /// Letters, digits and function keys are mapped by their distance from the first of their
    /// range, so Key must list each range in the same unbroken order: SDLK_C lies 2 past SDLK_A and
    /// becomes Key.A + 2. Left and right modifiers merge into one key, and on macOS the Command
    /// keys count as Control; elsewhere they fall through to Key.None, which Handle ignores.
    /// </summary>
    internal static Key Translate(SDL_Keycode code) => code switch
    {
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => Key.Digit0 + (int)(code - SDL_Keycode.SDLK_0),
        >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12 => Key.F1 + (int)(code - SDL_Keycode.SDLK_F1),
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
        SDL_Keycode.SDLK_LSHIFT or SDL_Keycode.SDLK_RSHIFT => Key.Shift,
        SDL_Keycode.SDLK_LCTRL or SDL_Keycode.SDLK_RCTRL => Key.Control,
        SDL_Keycode.SDLK_LGUI or SDL_Keycode.SDLK_RGUI when OperatingSystem.IsMacOS() => Key.Control,
        // AltGr counts as Alt, also on the keyboards that report it as a key of its own rather than as the right Alt.
        SDL_Keycode.SDLK_LALT or SDL_Keycode.SDLK_RALT or SDL_Keycode.SDLK_MODE => Key.Alt,
        _ => Key.None,
    };

    private static MouseButton? Other(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
        _ => null,
    };

    private bool PassesEcho(in SDL_MouseButtonEvent button) =>
        _echo.Passes(button.down, button.timestamp, button.x, button.y, button.clicks);

    /// <summary>
    /// Turns window coordinates, with y down from the top, into pixels with y up from the bottom.
    /// At a density of 2 and a Screen.Height of 1200, the point (50, 100) becomes (100, 1000).
    /// </summary>
    private void MoveMouse(float x, float y)
    {
        float density = SDL_GetWindowPixelDensity(_window);
        InputFeed.MoveMouse(new Vector2(x * density, Screen.Height - y * density));
    }
}
