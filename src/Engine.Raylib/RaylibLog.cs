using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib;

/// <summary>Sends raylib's own log lines (window, GL, audio) to the game's log. raylib is one per process, so this is too.</summary>
internal static unsafe class RaylibLog
{
    public const string Channel = "render";

    private static volatile Log? _target;

    public static void Attach(Log log)
    {
        _target = log;
        SetTraceLogLevel(TraceLogLevel.Info);
        SetTraceLogCallback(&Write);
    }

    public static void Detach(Log log)
    {
        if (_target == log) _target = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        var log = _target;
        if (log is null) return;
        try
        {
            var message = Logging.GetLogMessage((nint)format, (nint)args);
            var logLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
            log.Add(logLevel, Channel, message);
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost log line is the lesser harm.
        }
    }
}
