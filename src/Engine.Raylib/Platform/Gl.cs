/*
 * Binds OpenGL functions directly from the system library; they act on the context current on the
 * calling thread, so one must exist first. They take effect at once while rlgl batches its
 * vertices, so a pending batch must be drawn before state changes meant only for later geometry.
 */
using System.Runtime.InteropServices;

namespace Velloray.Engine.Raylib.Platform;

/// <summary>The few OpenGL calls raylib's rlgl layer does not offer (stencil, colour mask, partial clears, flush).</summary>
internal static partial class Gl
{
    /// <summary>
    /// Resolved on the first call, not at load; a missing library throws DllNotFoundException
    /// there.
    /// </summary>
    private const string Library = "libGL.so.1";

    /// <summary>
    /// Clear takes these bits combined with OR: depth and stencil together are 0x500.
    /// </summary>
    public const int DepthBufferBit = 0x00000100;
    public const int ColorBufferBit = 0x00004000;
    public const int StencilBufferBit = 0x00000400;
    public const int StencilTest = 0x0B90;
    public const int Always = 0x0207;
    public const int Equal = 0x0202;
    public const int Keep = 0x1E00;
    public const int Zero = 0;
    public const int Replace = 0x1E01;
    public const int Incr = 0x1E02;
    public const int Decr = 0x1E03;
    public const int Invert = 0x150A;
    /// <summary>
    /// Wraps where Incr clamps: an 8-bit 255 becomes 0 instead of staying 255.
    /// </summary>
    public const int IncrWrap = 0x8507;
    public const int DecrWrap = 0x8508;

    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    [LibraryImport(Library, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int value);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(int capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(int capability);

    /// <summary>
    /// Compares (reference &amp; mask) with (stored &amp; mask), reference on the left.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(int func, int reference, uint mask);

    [LibraryImport(Library, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(int stencilFail, int depthFail, int pass);

    [LibraryImport(Library, EntryPoint = "glStencilMask")]
    public static partial void StencilMask(uint mask);

    [LibraryImport(Library, EntryPoint = "glFlush")]
    public static partial void Flush();

    [LibraryImport(Library, EntryPoint = "glColorMask")]
    public static partial void ColorMask(byte red, byte green, byte blue, byte alpha);
}
