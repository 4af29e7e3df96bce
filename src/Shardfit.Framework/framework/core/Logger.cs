using System.Collections.Concurrent;
using ShardEngine;
using ShardEngine.UI;
using EngineLog = ShardEngine.Log;

namespace korvel;

/// <summary>
/// Tagged log lines ("[tag] message") to the platform log, mirrored into an optional on-screen
/// text, which also receives every uncaught exception the platform log reports.
/// </summary>
public class Logger : Component
{
    private static Logger? instance;

    /// <summary>The optional on-screen log; when absent nothing is mirrored.</summary>
    public Text? logText;
    public bool enableTextColor;
    public Color warningColor = Color.White;
    public Color errorColor = Color.White;

    private bool subscribed;
    private int mainThreadId = Environment.CurrentManagedThreadId;
    // Exceptions reported on other threads, mirrored on the next frame tick.
    private readonly ConcurrentQueue<string> fromOtherThreads = new();

    /// <summary>The recorded logger, or the first one found in the scene (which is then initialised).</summary>
    public static Logger? Instance
    {
        get
        {
            if (instance == null)
            {
                instance = Scene.Current?.FindFirstObjectByType<Logger>();
                if (instance != null) instance.Initialize();
            }
            return instance == null ? null : instance;
        }
    }

    public static void Log(string tag, string message)
    {
        var line = Format(tag, message);
        EngineLog.Info(line);
        Instance?.AddLogToText(line);
    }

    public static void LogWarning(string tag, string message)
    {
        var line = Format(tag, message);
        EngineLog.Warning(line);
        Instance?.AddWarningLogToText(line);
    }

    public static void LogError(string tag, string message)
    {
        var line = Format(tag, message);
        EngineLog.Error(line);
        Instance?.AddErrorLogToText(line);
    }

    private static string Format(string tag, string message) => $"[{tag}] {message}";

    /// <summary>Appends a line feed and <paramref name="log"/> to the on-screen text, when there is one.</summary>
    public void AddLogToText(string log)
    {
        if (logText == null) return;
        logText.Value = logText.Value + "\n" + log;
    }

    public void AddWarningLogToText(string log) => AddLogToText(enableTextColor ? AddColorTags(log, warningColor) : log);

    public void AddErrorLogToText(string log) => AddLogToText(enableTextColor ? AddColorTags(log, errorColor) : log);

    /// <summary>"&lt;color=#RRGGBBAA&gt;text&lt;/color&gt;", each channel scaled to 0..255.</summary>
    public static string AddColorTags(string text, Color color)
    {
        Color32 c = color;
        return $"<color=#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}>{text}</color>";
    }

    /// <summary>Subscribes to the platform's stream of log messages (once).</summary>
    public void Initialize()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        if (subscribed) return;
        subscribed = true;
        EngineLog.MessageLogged += OnMessageLogged;
    }

    private void OnMessageLogged(LogEntry entry) => PlatformLogCallback(entry.Message, entry.StackTrace, entry.Kind);

    /// <summary>Mirrors exceptions only; it never writes to the log itself, so nothing loops back.</summary>
    public void PlatformLogCallback(string condition, string stackTrace, LogKind logType)
    {
        if (logType != LogKind.Exception) return;
        if (stackTrace.Length > 0) stackTrace = stackTrace[..^1];
        var entry = condition + "\n" + stackTrace;
        // The text belongs to the main thread; exceptions from other threads wait for the next tick.
        if (Environment.CurrentManagedThreadId != mainThreadId) fromOtherThreads.Enqueue(entry);
        else AddErrorLogToText(entry);
    }

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
            Initialize();
        }
        else if (instance != this)
        {
            EngineLog.Warning("[Logger] There is more than one Logger in the scene.");
        }
    }

    protected override void Update()
    {
        // The scene may be built, and its first frame run, on another thread (the desktop does both
        // while the window opens): the thread that runs the frames now is the main one.
        mainThreadId = Environment.CurrentManagedThreadId;
        while (fromOtherThreads.TryDequeue(out var entry)) AddErrorLogToText(entry);
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        EngineLog.MessageLogged -= OnMessageLogged;
    }
}
