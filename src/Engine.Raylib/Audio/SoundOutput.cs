using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velloray.Engine.Raylib.Audio;

/// <summary>
/// The sound device: raylib's audio stream, fed from the <see cref="SoundMixer"/> once a frame. Without a device the
/// game runs silent and says so once in the log.
/// </summary>
internal sealed unsafe partial class SoundOutput : IDisposable
{
    public const string SilentMessage = "Audio device not available: running silent";
    private const int BufferFrames = 2048;

    private readonly RlAudioStream _stream;
    private readonly float[] _buffer = new float[BufferFrames * 2];

    private SoundOutput(SoundMixer mixer, bool ready, RlAudioStream stream)
    {
        Mixer = mixer;
        IsSilent = !ready;
        _stream = stream;
    }

    public SoundMixer Mixer { get; }

    public bool IsSilent { get; }

    public static SoundOutput Open(SoundMixer mixer)
    {
        QuietAlsa();
        // raylib's own warnings about a missing device would repeat what the one log line says.
        Rl.SetTraceLogLevel(RlTraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(RlTraceLogLevel.Warning);
        if (!Rl.IsAudioDeviceReady())
        {
            Log.Info(SilentMessage);
            return new SoundOutput(mixer, false, default);
        }
        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Rl.LoadAudioStream((uint)mixer.OutputRate, 32, 2);
        Rl.PlayAudioStream(stream);
        return new SoundOutput(mixer, true, stream);
    }

    /// <summary>Refills whatever part of the stream has been played.</summary>
    public void Pump()
    {
        if (IsSilent)
            return;
        while (Rl.IsAudioStreamProcessed(_stream))
        {
            Mixer.Mix(_buffer);
            fixed (float* p = _buffer)
                Rl.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (IsSilent)
            return;
        Rl.UnloadAudioStream(_stream);
        Rl.CloseAudioDevice();
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    // Without a sound card the ALSA library prints a screenful of errors while the device is probed; the one log line says it all.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            snd_lib_error_set_handler(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
