using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bramblecup.Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Bramblecup.Desktop;

/// <summary>The default sound output, which pulls from the mixer on a thread of its own.</summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int ChunkSamples = 512 * AudioMixer.Channels;

    private readonly SDL_AudioStream* _stream;

    private AudioDevice(SDL_AudioStream* stream) => _stream = stream;

    /// <summary>Gives null on a machine without sound, where the game then runs silently.</summary>
    public static AudioDevice? TryOpen()
    {
        // Asked for a sound card that is not there, ALSA fills the terminal with complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");

        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Supply, 0);
        if (stream is null)
            return null;

        // The mixer keeps voices only once it has been pulled, and the first frame's sounds must not be lost.
        AudioMixer.Mix([]);
        SDL_ResumeAudioStreamDevice(stream);
        return new AudioDevice(stream);
    }

    public void Dispose() => SDL_DestroyAudioStream(_stream);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Supply(nint state, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        float* chunk = stackalloc float[ChunkSamples];
        for (; wantedBytes > 0; wantedBytes -= ChunkSamples * sizeof(float))
        {
            AudioMixer.Mix(new Span<float>(chunk, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)chunk, ChunkSamples * sizeof(float));
        }
    }
}
