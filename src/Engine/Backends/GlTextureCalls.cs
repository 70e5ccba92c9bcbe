using System.Runtime.InteropServices;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// The few OpenGL texture calls rlgl does not offer: a rectangle of any mipmap level and a channel swizzle. They are
/// taken from the loader raylib itself filled in for its context, or else from the system's GL library, which
/// exports every GL 1.1 call on each desktop. Resolved once, with a window open.
/// </summary>
internal static unsafe class GlTextureCalls
{
    private const int Texture2D = 0x0DE1, UnpackAlignment = 0x0CF5, Red = 0x1903, UnsignedByte = 0x1401, One = 1;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private static bool _resolved;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;
    private static delegate* unmanaged<int, int, void> _pixelStorei;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texSubImage2D;

    /// <summary>True when every call was found (needs the window's GL context to exist).</summary>
    public static bool Available
    {
        get
        {
            if (!_resolved) Resolve();
            return _bindTexture != null && _texParameteri != null && _pixelStorei != null && _texSubImage2D != null;
        }
    }

    /// <summary>Samples a one-channel texture as white with that channel as alpha.</summary>
    public static void SwizzleRedToAlpha(uint texture)
    {
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, SwizzleR, One);
        _texParameteri(Texture2D, SwizzleG, One);
        _texParameteri(Texture2D, SwizzleB, One);
        _texParameteri(Texture2D, SwizzleA, Red);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>Replaces full-width rows [top, bottom) of one mipmap level of a one-byte-a-pixel texture.</summary>
    public static void UpdateRows(uint texture, int level, int width, int top, int bottom, ReadOnlySpan<byte> rows)
    {
        if (rows.Length < width * (bottom - top)) throw new ArgumentException("Fewer bytes than rows.", nameof(rows));
        _bindTexture(Texture2D, texture);
        _pixelStorei(UnpackAlignment, 1);
        fixed (byte* data = rows) _texSubImage2D(Texture2D, level, 0, top, width, bottom - top, Red, UnsignedByte, data);
        _bindTexture(Texture2D, 0);
    }

    private static void Resolve()
    {
        _resolved = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib))
        {
            // glad keeps each call in an exported pointer, filled in when the window's context was made.
            _bindTexture = (delegate* unmanaged<int, uint, void>)FromLoader(raylib, "glad_glBindTexture");
            _texParameteri = (delegate* unmanaged<int, int, int, void>)FromLoader(raylib, "glad_glTexParameteri");
            _pixelStorei = (delegate* unmanaged<int, int, void>)FromLoader(raylib, "glad_glPixelStorei");
            _texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)FromLoader(raylib, "glad_glTexSubImage2D");
        }
        if (_bindTexture != null && _texParameteri != null && _pixelStorei != null && _texSubImage2D != null) return;
        var system = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(system, out var gl)) return;
        _bindTexture = (delegate* unmanaged<int, uint, void>)Export(gl, "glBindTexture");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)Export(gl, "glTexParameteri");
        _pixelStorei = (delegate* unmanaged<int, int, void>)Export(gl, "glPixelStorei");
        _texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Export(gl, "glTexSubImage2D");
    }

    private static nint FromLoader(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? *(nint*)slot : 0;

    private static nint Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var f) ? f : 0;
}
