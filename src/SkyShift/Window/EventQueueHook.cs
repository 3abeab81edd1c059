using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;
using Raylib_cs;

namespace SkyShift.Window;

/// <summary>
/// Hears the window's key and mouse-button events one by one as the window system delivers them, beside the window
/// library's own handlers (which still get every event), so a press and release that arrive in one poll are two events
/// and not one unchanged state. The library keeps its window-system layer's functions to itself; on Linux they are
/// found by name in the symbol table of the library file that is loaded. Where they cannot be found (another
/// platform, a stripped build) <see cref="TryInstall"/> says no and the window samples the devices after each poll.
/// </summary>
public static unsafe class EventQueueHook
{
    /// <summary>Where the events go, on the main thread, in the order they came.</summary>
    public interface ISink
    {
        void KeyEvent(KeyboardKey key, bool down);
        void ButtonEvent(MouseButton button, bool down);
    }

    private const int Release = 0, Press = 1;

    private static ISink? _sink;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _libraryKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _libraryButton;

    public static bool Installed { get; private set; }

    /// <summary>Puts the handlers on the open window; false, with the reason, where that cannot be done.</summary>
    public static bool TryInstall(ISink sink, out string? reason)
    {
        reason = null;
        if (Installed)
        {
            _sink = sink;
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            reason = "the window library's event functions are reachable only on Linux";
            return false;
        }
        if (!TryFind(out var current, out var setKey, out var setButton, out reason)) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)current)();
        if (window == 0)
        {
            reason = "no current window";
            return false;
        }
        _sink = sink;
        var keyBefore = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setKey)(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        var buttonBefore = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setButton)(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        _libraryKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)keyBefore;
        _libraryButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)buttonBefore;
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_libraryKey != null) _libraryKey(window, key, scancode, action, mods);
        // Repeats of a held key are not presses.
        if (action is Press or Release) _sink?.KeyEvent((KeyboardKey)key, action == Press);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_libraryButton != null) _libraryButton(window, button, action, mods);
        if (action is Press or Release) _sink?.ButtonEvent((MouseButton)button, action == Press);
    }

    /// <summary>
    /// The three functions' addresses: the library file is the one mapped where its exported InitWindow lies, and
    /// its symbol table gives every function's offset from the same base (checked on a second export).
    /// </summary>
    private static bool TryFind(out nint current, out nint setKey, out nint setButton, out string? reason)
    {
        current = setKey = setButton = 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, "InitWindow", out var init)
            || !NativeLibrary.TryGetExport(handle, "SetConfigFlags", out var flags))
        {
            reason = "the window library is not loaded";
            return false;
        }
        if (MappedFile(init) is not { } path)
        {
            reason = "the window library's file was not found among the mapped files";
            return false;
        }
        if (!ELFReader.TryLoad(path, out IELF elf))
        {
            reason = $"{path} is not a readable library file";
            return false;
        }
        using (elf)
        {
            var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
            if (elf.TryGetSection(".symtab", out var section) && section is ISymbolTable table)
                foreach (var entry in table.Entries)
                    if (entry.Type == SymbolType.Function && entry is SymbolEntry<ulong> e && e.Value != 0) functions.TryAdd(e.Name, e.Value);
            if (!functions.TryGetValue("InitWindow", out var initAt) || !functions.TryGetValue("SetConfigFlags", out var flagsAt)
                || !functions.TryGetValue("glfwGetCurrentContext", out var currentAt) || !functions.TryGetValue("glfwSetKeyCallback", out var keyAt)
                || !functions.TryGetValue("glfwSetMouseButtonCallback", out var buttonAt))
            {
                reason = $"{path} has no symbol table with the event functions";
                return false;
            }
            nint origin = init - (nint)initAt;
            if (origin + (nint)flagsAt != flags)
            {
                reason = $"{path} is not the library file that is loaded";
                return false;
            }
            current = origin + (nint)currentAt;
            setKey = origin + (nint)keyAt;
            setButton = origin + (nint)buttonAt;
        }
        reason = null;
        return true;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var to)) continue;
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
