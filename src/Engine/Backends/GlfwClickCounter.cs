using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// Counts left-button presses as the window system delivers them. raylib keeps only the button's state at each
/// poll, so a click that goes down and up between two polls (a touchpad tap, a scripted click) leaves no trace
/// there. The GLFW inside raylib is not exported, so its mouse-button hook is found in the library's symbol table
/// and chained in front of raylib's own; where that table is missing (Windows, stripped builds) nothing is hooked
/// and only clicks held across a frame are seen.
/// </summary>
internal static unsafe class GlfwClickCounter
{
    private const int GlfwPress = 1;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;
    private static IntPtr? _setCallback;
    private static IntPtr _hookedWindow;
    private static int _presses;

    /// <summary>Hooks the open window's mouse buttons; false (logged) when this raylib build does not allow it.</summary>
    public static bool Install()
    {
        _setCallback ??= FindLocalFunction("glfwSetMouseButtonCallback");
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == _hookedWindow && window != IntPtr.Zero) return true;
        if (window == IntPtr.Zero || _setCallback == IntPtr.Zero)
        {
            Log.Info("Mouse: clicks shorter than a frame cannot be seen with this raylib build.");
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)_setCallback.Value;
        // A new window comes with raylib's own callback, which keeps doing its work after ours.
        _raylibCallback = set(window, &OnMouseButton);
        _hookedWindow = window;
        _presses = 0;
        return true;
    }

    /// <summary>The presses counted since the last call, and starts counting afresh.</summary>
    public static int TakePresses()
    {
        var n = _presses;
        _presses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0 && action == GlfwPress) _presses++;
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    // The loaded address of a function the library keeps in its ELF symbol table but does not export: the offset
    // between an exported function's table value and its loaded address applies to every symbol of the library.
    internal static IntPtr FindLocalFunction(string name)
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return IntPtr.Zero;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                || !NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow)
                || dladdr(initWindow, out var info) == 0 || info.FileName == IntPtr.Zero)
                return IntPtr.Zero;
            var file = File.ReadAllBytes(Marshal.PtrToStringUTF8(info.FileName)!);
            var initValue = SymbolValue(file, "InitWindow");
            var value = SymbolValue(file, name);
            if (initValue == 0 || value == 0) return IntPtr.Zero;
            return (IntPtr)((long)initWindow - (long)initValue + (long)value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            return IntPtr.Zero;
        }
    }

    // The value of a function symbol in an ELF64 little-endian file's .symtab, or 0.
    private static ulong SymbolValue(byte[] elf, string name)
    {
        var b = elf.AsSpan();
        if (b.Length < 64 || b[0] != 0x7F || b[1] != (byte)'E' || b[2] != (byte)'L' || b[3] != (byte)'F' || b[4] != 2 || b[5] != 1) return 0;
        var shOff = (int)BinaryPrimitives.ReadUInt64LittleEndian(b[0x28..]);
        var shSize = BinaryPrimitives.ReadUInt16LittleEndian(b[0x3A..]);
        var shCount = BinaryPrimitives.ReadUInt16LittleEndian(b[0x3C..]);
        var wanted = Encoding.ASCII.GetBytes(name);
        for (var i = 0; i < shCount; i++)
        {
            var sh = b.Slice(shOff + i * shSize, shSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            var symOff = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            var symSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var entSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            var str = b.Slice(shOff + link * shSize, shSize);
            var strOff = (int)BinaryPrimitives.ReadUInt64LittleEndian(str[0x18..]);
            if (entSize < 24) return 0;
            for (var s = symOff; s + entSize <= symOff + symSize; s += entSize)
            {
                var sym = b.Slice(s, entSize);
                if ((sym[4] & 0xF) != 2) continue; // STT_FUNC
                var nameAt = strOff + (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                var symName = b[nameAt..];
                var end = symName.IndexOf((byte)0);
                if (end >= 0 && symName[..end].SequenceEqual(wanted)) return BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(IntPtr address, out DlInfo info);
}
