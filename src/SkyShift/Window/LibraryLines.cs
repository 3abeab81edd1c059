using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace SkyShift.Window;

/// <summary>
/// Sends what the native libraries print about themselves (the window library's warnings, the sound system's "cannot
/// find card" lines on a machine without a sound card) to the game's log instead of the console: the game says in its
/// own words what they mean for the player. Lines can come from any thread (the sound device opens on its own).
/// </summary>
public static unsafe class LibraryLines
{
    private static Action<string>? _sink;

    /// <summary>From now on every library line goes to <paramref name="sink"/>; call before the window or the sound opens.</summary>
    public static void SendTo(Action<string> sink)
    {
        _sink = sink;
        Install();
        if (OperatingSystem.IsLinux()) HearSoundSystem();
    }

    /// <summary>Takes the window library's lines: to the sink once there is one, else to the console as the library prints them.</summary>
    internal static void Install() => Raylib.SetTraceLogCallback(&OnTraceLine);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLine(int level, sbyte* text, sbyte* args)
    {
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        if (WindowStartWatch.Verdict(line) is { } stop)
        {
            Console.Error.WriteLine(stop);
            Console.Error.Flush();
            Environment.Exit(WindowStartWatch.CannotOpenWindow);
        }
        var labelled = $"{Label((TraceLogLevel)level)}: {line}";
        if (_sink is { } sink) sink($"window library: {labelled}");
        else Console.WriteLine(labelled);
    }

    private static string Label(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };

    /// <summary>
    /// The sound system's library prints its errors itself unless it is given a handler; the sound library loads the
    /// same copy of it later, so a handler set here hears them.
    /// </summary>
    private static void HearSoundSystem()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)set)((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, void>)&OnSoundSystemLine);
    }

    /// <summary>
    /// The handler is variadic; on the 64-bit Linux calling conventions the first values after the format come where
    /// these three parameters are read. Only those the format names are used, as integers or texts.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnSoundSystemLine(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint a1, nint a2, nint a3)
    {
        var text = SoundSystemText(new string(format), a1, a2, a3);
        _sink?.Invoke($"sound system: {new string(file)}:{line}:({new string(function)}) {text}");
    }

    private static string SoundSystemText(string format, nint a1, nint a2, nint a3)
    {
        Span<nint> values = [a1, a2, a3];
        var b = new StringBuilder();
        int used = 0;
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if (c != '%' || i + 1 >= format.Length)
            {
                b.Append(c);
                continue;
            }
            int j = i + 1;
            while (j < format.Length && "-+ #0123456789.lhzjt".Contains(format[j])) j++;
            if (j >= format.Length) break;
            char conversion = format[j];
            i = j;
            if (conversion == '%')
            {
                b.Append('%');
                continue;
            }
            if (used >= values.Length)
            {
                b.Append('?');
                continue;
            }
            nint v = values[used++];
            switch (conversion)
            {
                case 's': b.Append(v == 0 ? "(null)" : new string((sbyte*)v)); break;
                case 'd' or 'i': b.Append(format[j - 1] == 'l' ? ((long)v).ToString(System.Globalization.CultureInfo.InvariantCulture) : ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                case 'u': b.Append(format[j - 1] == 'l' ? ((ulong)v).ToString(System.Globalization.CultureInfo.InvariantCulture) : ((uint)v).ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                case 'x': b.Append(((ulong)v).ToString("x", System.Globalization.CultureInfo.InvariantCulture)); break;
                case 'c': b.Append((char)(byte)v); break;
                default: b.Append('?'); break;
            }
        }
        return b.ToString();
    }
}
