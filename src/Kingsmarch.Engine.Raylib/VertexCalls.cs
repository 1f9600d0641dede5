using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// raylib's per-vertex calls, called straight without the usual switch of the runtime's thread state: a battle
/// hands raylib some ten thousand vertices a frame, and the switch costs more than the call. Only calls that
/// just store a value qualify; callers make room in the batch first (CheckRenderBatchLimit), so none of these
/// ever flushes the batch to the device.
/// </summary>
internal static unsafe class VertexCalls
{
    private static readonly nint Library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);

    public static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> Vertex2f =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)NativeLibrary.GetExport(Library, "rlVertex2f");

    public static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> TexCoord2f =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)NativeLibrary.GetExport(Library, "rlTexCoord2f");

    public static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> Color4ub =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)NativeLibrary.GetExport(Library, "rlColor4ub");

    public static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, float, void> Normal3f =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, float, void>)NativeLibrary.GetExport(Library, "rlNormal3f");
}
