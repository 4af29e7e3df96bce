using System.Diagnostics;
using System.Reflection;

namespace ShardEngine;

/// <summary>What the game asks of the platform: data folder, build flag, quitting, URLs, pause, screen.</summary>
public static class Application
{
    private static string? persistentDataPath;

    /// <summary>
    /// The per-app data folder: the override when set (from <c>--data-dir</c>), else
    /// <c>$XDG_DATA_HOME/shardfit</c>, else <c>~/.local/share/shardfit</c>. Created on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = persistentDataPath ?? DefaultDataPath();
            Directory.CreateDirectory(path);
            return path;
        }
        set => persistentDataPath = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>
    /// The game's version, such as "1.0.0": every assembly of the game is built with the same number,
    /// so the engine's own is read (any build metadata after a '+' is left off).
    /// </summary>
    public static string Version => version ??= ReadVersion();

    // Read when first asked for: reading an assembly's attributes costs a start a few milliseconds.
    private static string? version;

    private static string ReadVersion()
    {
        var assembly = typeof(Application).Assembly;
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                          ?? assembly.GetName().Version?.ToString(3);
        return version is null ? "" : version.Split('+')[0];
    }

    public static bool IsPaused { get; private set; }

    public static bool QuitRequested { get; private set; }

    public static int ExitCode { get; private set; }

    public static int ScreenWidth { get; private set; } = 1080;

    public static int ScreenHeight { get; private set; } = 1920;

    /// <summary>The part of the screen free of notches and bars: the whole window on desktop.</summary>
    public static Rect SafeArea => new(0f, 0f, ScreenWidth, ScreenHeight);

    /// <summary>Raised after a quit was asked for and the scene has been destroyed.</summary>
    public static event Action? Quitting;

    /// <summary>Opens a checked URL; the desktop opener by default, replaceable for tests.</summary>
    public static Action<string> UrlOpener { get; set; } = OpenWithDesktop;

    internal static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "shardfit");
    }

    /// <summary>
    /// Quits with <paramref name="exitCode"/>: the scene is destroyed first (so every component saves),
    /// at once, or at the end of the frame when asked during one. Hosts then stop.
    /// </summary>
    public static void Quit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
        var scene = Scene.Current;
        if (scene is not null && !scene.IsStepping) scene.Destroy();
        if (scene is null || !scene.IsStepping) RaiseQuitting();
    }

    internal static void RaiseQuitting()
    {
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>The host reports that the window was minimised or lost focus (true), or came back (false).</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        ChangeTracker.MarkChanged();
        Scene.Current?.BroadcastApplicationPause(paused);
    }

    /// <summary>Whether the window fills the screen, as the host last reported.</summary>
    public static bool IsFullscreen { get; private set; }

    private static bool fullscreenToggleRequested;

    /// <summary>The host reports whether the window fills the screen.</summary>
    public static void SetFullscreen(bool fullscreen)
    {
        if (IsFullscreen == fullscreen) return;
        IsFullscreen = fullscreen;
        ChangeTracker.MarkChanged();
    }

    /// <summary>Asks the host to switch fullscreen on or off at its next frame, as F11 does.</summary>
    public static void ToggleFullscreen()
    {
        fullscreenToggleRequested = true;
        ChangeTracker.MarkChanged();
    }

    /// <summary>The host takes a pending fullscreen request: true once per request.</summary>
    public static bool TakeFullscreenToggle()
    {
        bool requested = fullscreenToggleRequested;
        fullscreenToggleRequested = false;
        return requested;
    }

    public static void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
        ChangeTracker.MarkChanged();
    }

    /// <summary>Opens a web or mail address in the desktop's handler; other text is refused with an error line.</summary>
    public static void OpenUrl(string url)
    {
        if (!IsOpenableUrl(url))
        {
            Log.Error($"[Application] Refusing to open '{url}': only absolute http, https and mailto addresses are opened.");
            return;
        }
        try
        {
            UrlOpener(url);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal static bool IsOpenableUrl(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    /// <summary>The address goes to the opener as one argument: nothing in it is read by a shell.</summary>
    private static void OpenWithDesktop(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32") { UseShellExecute = false };
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        }
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }

    /// <summary>Clears quit and pause state and the data-folder override (hosts and tests).</summary>
    public static void Reset()
    {
        QuitRequested = false;
        ExitCode = 0;
        IsPaused = false;
        IsFullscreen = false;
        fullscreenToggleRequested = false;
        persistentDataPath = null;
        IsDevelopmentBuild = false;
        UrlOpener = OpenWithDesktop;
        ScreenWidth = 1080;
        ScreenHeight = 1920;
    }
}
