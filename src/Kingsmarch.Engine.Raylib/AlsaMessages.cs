using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Keeps the ALSA library from printing a page of errors while the sound device is probed on a machine
/// without sound; the host says "runs silent" in one line instead.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Silences ALSA's error printing until the returned scope ends; does nothing where there is no ALSA.</summary>
    public static Scope Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setter))
        {
            return default;
        }
        var setHandler = (delegate* unmanaged<nint, int>)setter;
        setHandler((nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        return new Scope(setHandler);
    }

    // ALSA calls this with printf-style arguments after the format; they are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    public readonly struct Scope : IDisposable
    {
        private readonly delegate* unmanaged<nint, int> _setHandler;

        internal Scope(delegate* unmanaged<nint, int> setHandler) => _setHandler = setHandler;

        /// <summary>Puts ALSA's own error printing back.</summary>
        public void Dispose()
        {
            if (_setHandler is not null)
            {
                _setHandler(0);
            }
        }
    }
}
