/*
 * Opens the system's file dialog when the engine's picker is called and passes back one path, or
 * null. Connect installs the picker; Show parks the callback and the unmanaged filter in static
 * fields, and Answered, called by SDL, takes both out again. Only one dialog can be pending at a
 * time.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bramblecup.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Bramblecup.Desktop;

/// <summary>Connects the system's open-file dialog of the window to the engine's file picker, offering the files of one content type.</summary>
internal static unsafe class WindowFilePicker
{
    private static readonly Dictionary<string, string> Extensions = new() { ["application/json"] = "json" };

    private static Action<string?>? _pending;

    // The dialog reads its filter until it answers, so the filter lives outside the stack until then.
    private static IntPtr _filter;

    public static void Connect(SDL_Window* window) => FilePicker.Picker = (contentType, picked) => Show(window, contentType, picked);

    public static void Disconnect() => FilePicker.Picker = null;

    private static void Show(SDL_Window* window, string contentType, Action<string?> picked)
    {
        // A callback still parked means a dialog is open, so a second request is answered with
        // null at once and leaves the first alone.
        if (_pending is not null)
        {
            picked(null);
            return;
        }

        // Callback and filter are stored before the dialog is shown, as Answered needs both.
        _pending = picked;
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = (byte*)Marshal.StringToCoTaskMemUTF8(contentType);
        filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8(Extensions.GetValueOrDefault(contentType, "*"));
        _filter = (IntPtr)filter;
        SDL_ShowOpenFileDialog(&Answered, IntPtr.Zero, window, filter, 1, (byte*)null, false);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Answered(IntPtr userdata, byte** files, int filter)
    {
        // Null files mean an error and a null first entry a cancelled dialog; both become a null
        // path.
        string? path = files is null || files[0] is null ? null : Marshal.PtrToStringUTF8((IntPtr)files[0]);
        var filterMemory = Interlocked.Exchange(ref _filter, IntPtr.Zero);
        if (filterMemory != IntPtr.Zero)
        {
            var used = (SDL_DialogFileFilter*)filterMemory;
            Marshal.FreeCoTaskMem((IntPtr)used->name);
            Marshal.FreeCoTaskMem((IntPtr)used->pattern);
            NativeMemory.Free(used);
        }

        // The field is emptied before the call, so the callback can itself ask for another file.
        var picked = Interlocked.Exchange(ref _pending, null);
        picked?.Invoke(path);
    }
}
