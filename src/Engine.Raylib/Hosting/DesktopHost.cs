using Raylib_cs;
using ShardEngine.Audio;
using ShardEngine.Raylib.Audio;
using ShardEngine.Raylib.Drawing;
using ShardEngine.Raylib.Input;
using Font = ShardEngine.Rendering.Font;
using FixedMetricsRasterizer = ShardEngine.Rendering.FixedMetricsRasterizer;
using GraphicsRenderer = ShardEngine.Rendering.GraphicsRenderer;
using ShardEngine.UI;
using RL = Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace ShardEngine.Raylib.Hosting;

/// <summary>
/// Opens the window, sound and input through raylib and drives a scene frame by frame until the
/// window closes or the game quits; quitting destroys the scene, so everything saves (beside the
/// window's closing when the host itself quits: the window closed, the last of --frames). The
/// game's screen is the whole window (its canvas decides how to arrange itself in it), and the
/// window's size and place are kept in the data folder between runs.
/// </summary>
public static class DesktopHost
{
    // At the smallest portrait column (405 × 720, 0.375 pixels a reference unit) the game's smallest
    // body text (32 units) is 12 pixels high.
    private const int MinWidth = 405, MinHeight = 720;

    /// <summary>The size the window opens at, before the monitors are known.</summary>
    private const int PlainWidth = 540, PlainHeight = 960;

    /// <summary>
    /// The longest side a window asked for on the command line opens with, before the monitors are
    /// known (beyond 32767 the window system refuses it, and far larger sizes crash it).
    /// </summary>
    private const int LargestOpeningSide = 4096;

    // Music buffers of about 0.7 s (two per stream), refilled every MusicFeedSeconds while a page stands still.
    private const int TargetFps = 60, MusicBufferFrames = 32768;
    private const double MusicFeedSeconds = 0.25;

    /// <summary>Longest the start waits for the window system to carry out the window's new size.</summary>
    private const double ResizeWaitSeconds = 0.25;

    /// <summary>The time the first frame, run beside the window, steps the game by: one frame at the target rate.</summary>
    private const float FirstFrameSeconds = 1f / TargetFps;

    /// <summary>Longest a page that stands still goes without a frame of ticks (nothing is drawn unless it changes).</summary>
    private const double IdleTickSeconds = 0.1;

    /// <summary>
    /// Once a page has stood still this long, the input is read only every <see cref="StillPollSeconds"/>;
    /// or, where the event wait can be woken (<see cref="X11EventWaker"/>), the loop blocks in it until
    /// input arrives or something is due, and ticks only every <see cref="StillTickSeconds"/> besides.
    /// </summary>
    private const double StillAfterSeconds = 1.0, StillPollSeconds = 0.05, StillTickSeconds = 1.0;

    // raylib's window setup crashes the process outright when a Linux desktop has no display server,
    // so say so plainly before trying.
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs until the end; returns the exit code (non-zero when a requested screenshot failed).</summary>
    public static int Run(DesktopOptions options, Action<Scene> buildScene)
    {
        if (!HasDisplay())
        {
            Log.Error("[Desktop] No display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            return 1;
        }
        var times = new StartupTimes();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The command line's size wins over the place saved by the last run. The window opens at a
        // plain or safe size first: a size asked for or a saved place is only used once the monitors
        // are known, fitted to them (a window asked for beyond the screens crashes the window system).
        var saved = options.WindowSize is null && options.PlacementFile is { } file ? WindowPlacement.Read(file) : null;
        // A size asked for opens as it is when that is safe, so a size that fits needs no resize.
        var opening = options.WindowSize is { } wanted
            ? (Math.Min(wanted.Width, LargestOpeningSide), Math.Min(wanted.Height, LargestOpeningSide))
            : (PlainWidth, PlainHeight);

        Rendering.Texture.NativeReleaser = RaylibTextures.Release;
        // Text fields paste from the desktop's clipboard.
        Clipboard.Reader = RL.GetClipboardText_;
        Clipboard.Writer = RL.SetClipboardText;
        // Atlases are rasterised without the window (the renderer uploads them when first drawn), so
        // the scene can be built before the window is there.
        Font.Rasterizer = new RaylibFontRasterizer();

        // The sound device and the scene need no window: each is made on a thread of its own while the
        // window system opens the window, which is most of a start's wait. The screen the scene is
        // built for is the size the window is expected to get; the first frame fits it to the real one.
        var soundDevice = BesideTheWindow.Start("sound device", OpenSoundDevice);
        Image? icon = null;
        var iconReading = options.IconPath is { } iconPath ? BesideTheWindow.Start("window icon", () => icon = ReadIcon(iconPath)) : null;
        Scene? scene = null;
        RaylibAudioBackend? audio = null;
        var expected = saved is { } last ? (last.Width, last.Height) : opening;
        var building = BesideTheWindow.Start("scene builder", () =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            scene = NewScene(buildScene, expected);
            times.Beside("scene", clock.Elapsed.TotalMilliseconds);
            // What the first frame shows needs its atlases: made side by side instead of one by one.
            clock.Restart();
            TextAtlases.PrepareFor(scene);
            times.Beside("font atlases", clock.Elapsed.TotalMilliseconds);
            // Nothing the scene's build does plays a sound: the game's sounds play from its first frame.
            soundDevice.Finish();
            times.Beside("sound", soundDevice.Milliseconds);
            audio = UseSoundDevice();
            // The first frame starts every page, lays them out and meshes them, which needs no window
            // either; the window's own frames follow on the main thread, laid out afresh if its size
            // turned out other than expected. The window is cleared to the background first, so a
            // page's paper in that colour need not be drawn over it; the first frame draws its veils
            // (folding them would need shaders compiled first, see RaylibDrawListRenderer).
            clock.Restart();
            var list = UIRendering.GetDrawList(scene);
            list.ClearColor = (Color32)options.Background;
            list.FoldsVeils = false;
            scene.Step(FirstFrameSeconds);
            times.Beside("first frame", clock.Elapsed.TotalMilliseconds);
        });

        bool opened = OpenWindow(opening.Item1, opening.Item2, options);
        times.Mark("window");
        iconReading?.Finish();
        bool resized = opened && PlaceWindow(options, opening, saved, icon);
        if (icon is { } read) RL.UnloadImage(read);

        int exitCode = 0;
        bool quitting = false;
        var placement = new PlacementTracker();
        X11EventWaker? waker = null;
        RaylibDrawListRenderer? renderer = null;
        try
        {
            // Made while the scene may still be building.
            if (opened) waker = X11EventWaker.TryOpen();
            if (resized) AwaitResize();
            if (opened) renderer = new RaylibDrawListRenderer();
            building.Finish();
            times.Mark("waiting for the scene");
            if (!opened) return 1;
            exitCode = Loop(options, scene!, renderer!, placement, waker, audio, times);
            quitting = true;
        }
        finally
        {
            // A quit the game did not carry out itself (the window closed, the last of --frames) destroys
            // the scene, which saves everything, on a thread of its own while the window closes. What it
            // lets go of on the GPU goes with the window, so it touches nothing of the window's meanwhile.
            Rendering.Texture.NativeReleaser = null;
            var destroying = quitting && scene is { IsDestroyed: false } ? BesideTheWindow.Start("scene destroyer", () => Application.Quit(0)) : null;
            renderer?.Dispose();
            waker?.Dispose();
            if (opened && options.PlacementFile is { } placeFile) placement.Last?.Write(placeFile);
            if (opened) RaylibTextures.UnloadAll();
            if (opened) RL.CloseWindow();
            try
            {
                destroying?.Finish();
            }
            finally
            {
                // The sound goes last: the scene's destruction stops what it plays. A scene left
                // undestroyed (no window, or a failure) is no longer current either.
                if (ReferenceEquals(Scene.Current, scene)) Scene.Current = null;
                ShardEngine.Audio.Audio.Backend = null;
                audio?.UnloadAll();
                if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
                Font.Rasterizer = FixedMetricsRasterizer.Instance;
                Clipboard.Reset();
            }
        }
        if (Application.IsDevelopmentBuild) Log.Info(times.ToString());
        return exitCode != 0 ? exitCode : Application.ExitCode;
    }

    /// <summary>Opens the sound device (any thread; nothing else uses raylib's sound meanwhile).</summary>
    private static void OpenSoundDevice()
    {
        RL.InitAudioDevice();
        // Music buffers long enough to last between the input reads of a page that stands still.
        RL.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
    }

    /// <summary>The game plays through the sound device once it is open, or runs silent without one.</summary>
    private static RaylibAudioBackend? UseSoundDevice()
    {
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("[Desktop] No audio device; running silent.");
            return null;
        }
        var audio = new RaylibAudioBackend();
        ShardEngine.Audio.Audio.Backend = audio;
        return audio;
    }

    /// <summary>
    /// The engine's clocks, input and change tracking start afresh, the screen takes the expected
    /// size, and the game builds its scene into a new current scene.
    /// </summary>
    private static Scene NewScene(Action<Scene> buildScene, (int Width, int Height) screen)
    {
        Time.Reset();
        ShardEngine.Input.Reset();
        ChangeTracker.Reset();
        Application.SetScreenSize(screen.Width, screen.Height);
        var scene = new Scene("Shardfit");
        Scene.Current = scene;
        buildScene(scene);
        return scene;
    }

    /// <summary>
    /// Gives the opened window the size asked for or its saved place, fitted to the monitors, and its
    /// settings; returns whether it was given a size other than the one it opened at.
    /// </summary>
    private static bool PlaceWindow(DesktopOptions options, (int Width, int Height) opening, WindowPlacement? saved, Image? icon)
    {
        bool resized = false;
        if (options.WindowSize is { } asked)
        {
            if (WindowPlacement.FitAskedSize(asked.Width, asked.Height, Monitors(), MinWidth, MinHeight) is { } size
                && size != opening)
            {
                CentreOnMonitor(size.Width, size.Height);
                resized = true;
            }
        }
        else if (saved?.FitTo(Monitors(), MinWidth, MinHeight) is { } place)
        {
            RL.SetWindowSize(place.Width, place.Height);
            RL.SetWindowPosition(place.X, place.Y);
            resized = (place.Width, place.Height) != opening;
        }
        else resized = FitToMonitor() is { } fitted && fitted != opening;
        RL.SetWindowMinSize(MinWidth, MinHeight);
        if (icon is { } image) RL.SetWindowIcon(image);
        // Escape is the game's back key, never the window's exit key.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(TargetFps);
        return resized;
    }

    /// <summary>
    /// Waits, a short while at most, for the window system to carry out a new size. raylib reports the
    /// asked size at once but sets its drawing up for it only when the window system confirms it, so a
    /// first frame drawn before that would lie shifted in the window by the difference.
    /// </summary>
    private static void AwaitResize()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < ResizeWaitSeconds)
        {
            RL.PollInputEvents();
            if (RL.IsWindowResized()) return;
            Thread.Sleep(1);
        }
    }

    private static int Loop(DesktopOptions options, Scene scene, RaylibDrawListRenderer renderer, PlacementTracker placement, X11EventWaker? waker, RaylibAudioBackend? audio, StartupTimes times)
    {
        int windowHeight = FitScreen();

        var input = new RaylibInputSource { WindowHeight = windowHeight };
        var pacer = new FramePacer(TargetFps);
        var window = new WindowWatch();
        var clear = (Color32)options.Background;
        // The first frame, stepped beside the window, is drawn as it is when the window has the size it was laid out for.
        var firstList = UIRendering.GetDrawList(scene);
        bool firstFrameReady = firstList.BuildCount > 0 && (firstList.ScreenWidth, firstList.ScreenHeight) == (RL.GetScreenWidth(), RL.GetScreenHeight());
        int frame = 0, drawn = 0, stepped = 0, exitCode = 0, shownBuild = -1;
        double lastStep = pacer.Now, lastBusy = lastStep;
        bool steppedThis = true, steppedLast;
        while (!scene.IsDestroyed && !Application.QuitRequested)
        {
            // The host's own quits end the loop; Run destroys the scene as the window closes.
            if (RL.WindowShouldClose()) break;
            bool minimized = RL.IsWindowMinimized();
            Application.SetPaused(minimized || !RL.IsWindowFocused());
            input.WindowHeight = windowHeight = FitScreen();
            placement.Observe(minimized);
            // A window that was resized, uncovered or given back its focus shows its page afresh.
            if (window.Changed(minimized)) ChangeTracker.MarkChanged();

            bool last = options.Frames is { } frames && frame + 1 >= frames;
            if (last || options.RedrawAlways) ChangeTracker.MarkChanged();
            if (!minimized)
            {
                ShardEngine.Input.BeginFrame(input);
                // F11, or the settings' fullscreen switch.
                if (Application.TakeFullscreenToggle() | ShardEngine.Input.GetKeyDown(KeyCode.F11)) RL.ToggleBorderlessWindowed();
                Application.SetFullscreen(RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen());
                // A frame runs when input arrived, something changed or is due by now, and at least a
                // few times a second for what counts time down in its ticks; else the page stands still.
                steppedLast = steppedThis;
                steppedThis = false;
                double now = pacer.Now, sinceStep = now - lastStep;
                double due = scene.NextFrameDue() - Time.UnscaledTimeAsDouble;
                double tick = waker is { Ready: true } && now - lastBusy >= StillAfterSeconds ? StillTickSeconds : IdleTickSeconds;
                if (firstFrameReady) firstFrameReady = false;
                else if (ShardEngine.Input.HasActivity || sinceStep >= tick || due <= sinceStep)
                {
                    bool afterStillness = tick == StillTickSeconds && !ShardEngine.Input.HasActivity;
                    if (ShardEngine.Input.HasActivity || due <= sinceStep) lastBusy = now;
                    lastStep = now;
                    stepped++;
                    float seconds = StepSeconds(sinceStep, ShardEngine.Input.HasActivity && !steppedLast);
                    if (afterStillness && seconds > Time.MaximumDeltaTime)
                    {
                        // Nothing moved over the still stretch, so nothing can jump: the clocks catch up
                        // whole, and what counts time (a tip's stay, a countdown) keeps to the wall clock.
                        float cap = Time.MaximumDeltaTime;
                        Time.MaximumDeltaTime = seconds;
                        scene.Step(seconds);
                        Time.MaximumDeltaTime = cap;
                    }
                    else scene.Step(seconds);
                    steppedThis = true;
                    if (stepped == 1) times.Mark("the window's first step");
                }
            }
            // Streams are refilled while minimised too: a stream left unfed repeats its last buffers.
            ShardEngine.Audio.Audio.Backend?.Update();

            var list = scene.IsDestroyed ? null : UIRendering.GetDrawList(scene);
            if (list is not null && list.BuildCount != shownBuild)
            {
                shownBuild = list.BuildCount;
                drawn++;
                RL.BeginDrawing();
                // Through the veils the list folded away, as if they were drawn over the clear.
                var shown = list.ClearColorToDraw(clear);
                RL.ClearBackground(new Raylib_cs.Color(shown.R, shown.G, shown.B, shown.A));
                renderer.Draw(list, windowHeight);
                if (last && options.ScreenshotPath is { } path && !SaveScreenshot(path)) exitCode = 1;
                // Swaps, keeps to the frame rate and reads the input that arrived meanwhile.
                RL.EndDrawing();
                pacer.Drew();
                lastBusy = pacer.Now;
                if (drawn == 1)
                {
                    times.Mark("its drawing");
                    // From now on the draw list folds its veils where the shaders for it can be made.
                    list.FoldsVeils = renderer.DrawsColorMaps;
                }
            }
            else
            {
                // Nothing new to show: no swap, only a sleep to the next frame's time and the input.
                double now = pacer.Now;
                bool still = now - lastBusy >= StillAfterSeconds;
                double due = scene.IsDestroyed ? double.PositiveInfinity : scene.NextFrameDue() - Time.UnscaledTimeAsDouble - (now - lastStep);
                if (still && waker is { Ready: true })
                {
                    // Until input arrives, a change is due, the music wants its buffers refilled or the slow tick comes.
                    double until = Math.Min(Math.Max(0.0, due), StillTickSeconds - (now - lastStep));
                    if (audio is { StreamsPlaying: true }) until = Math.Min(until, MusicFeedSeconds);
                    waker.WakeIn(until);
                    RL.EnableEventWaiting();
                    RL.PollInputEvents();
                    RL.DisableEventWaiting();
                    waker.Cancel();
                    frame += pacer.Waited() - 1;
                }
                else
                {
                    frame += pacer.Wait(Math.Min(still ? StillPollSeconds : 0.0, Math.Max(0.0, due))) - 1;
                    RL.PollInputEvents();
                }
            }

            frame++;
            if (last) break;
        }
        times.QuitStarted();
        if (Application.IsDevelopmentBuild)
        {
            Log.Info($"[Desktop] A page that stands still {(waker is { Ready: true } ? "waits for events" : "polls the input")}.");
            Log.Info($"[Desktop] {frame} frames: {stepped} stepped, {drawn} drawn.");
        }
        return exitCode;
    }

    /// <summary>
    /// The time a frame steps the game by: what went by since the last one, except that a frame
    /// brought by input after a still stretch counts as one frame, so what the input sets moving (a
    /// hover tint, a page sliding in) starts smoothly instead of jumping by the whole pause. The
    /// pause is at most <see cref="IdleTickSeconds"/> (<see cref="StillTickSeconds"/> while waiting
    /// for events), so the game clock lags the wall by no more.
    /// </summary>
    private static float StepSeconds(double sinceStep, bool inputAfterStillness)
    {
        const float frame = 1f / TargetFps;
        return sinceStep <= 0 || inputAfterStillness ? frame : (float)sinceStep;
    }

    /// <summary>
    /// Tell-tale window changes the page must be drawn again for: a new size, coming back from
    /// minimised, or getting the focus back (the window may have been covered meanwhile).
    /// </summary>
    private sealed class WindowWatch
    {
        private (int Width, int Height) size;
        private bool minimized, focused;

        public bool Changed(bool nowMinimized)
        {
            var nowSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
            bool nowFocused = RL.IsWindowFocused();
            bool changed = nowSize != size || nowMinimized != minimized || nowFocused && !focused;
            size = nowSize;
            minimized = nowMinimized;
            focused = nowFocused;
            return changed;
        }
    }

    /// <summary>
    /// Opens the window, with 4× multisampling where it is cheap: forced from the command line, else
    /// when the last start found a graphics card (a window's samples are fixed when it opens, and
    /// raylib cannot open a second one, so the very first start on a card goes without). A renderer
    /// that draws on the processor never gets it (the piece edges are feathered, so outlines stay
    /// smooth); one found where a card was before draws single-sampled.
    /// </summary>
    private static bool OpenWindow(int width, int height, DesktopOptions options)
    {
        string? last = options.RendererFile is { } file ? GraphicsRenderer.ReadLast(file) : null;
        bool multisampled = GraphicsRenderer.WantsMultisampling(options.Msaa, last);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        RL.SetConfigFlags(multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("[Desktop] The window could not be opened.");
            return false;
        }
        string renderer = GlDriver.Renderer();
        if (options.Msaa is null && multisampled && GraphicsRenderer.IsSoftware(renderer))
        {
            GlDriver.DisableMultisampling();
            multisampled = false;
        }
        if (options.RendererFile is { } keep && renderer.Length > 0) GraphicsRenderer.Record(keep, renderer);
        if (Application.IsDevelopmentBuild)
            Log.Info($"[Desktop] Renderer: {(renderer.Length > 0 ? renderer : "unknown")}; multisampling {(multisampled ? "on" : "off")}.");
        return true;
    }

    /// <summary>The game's screen is the window as it is now; returns its height.</summary>
    private static int FitScreen()
    {
        Application.SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        return Application.ScreenHeight;
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>The window icon, decoded (any thread: it needs no window), or null with a warning.</summary>
    private static Image? ReadIcon(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"[Desktop] No window icon at '{path}'.");
            return null;
        }
        var image = RL.LoadImage(path);
        if (!RL.IsImageValid(image))
        {
            Log.Warning($"[Desktop] The window icon '{path}' could not be read.");
            return null;
        }
        // The window system takes icons as 8-bit RGBA only.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>
    /// The window's last ordinary place: minimised, fullscreen and borderless states are skipped, so
    /// a game quit from fullscreen opens next time in the window it had before.
    /// </summary>
    private sealed class PlacementTracker
    {
        public WindowPlacement? Last { get; private set; }

        public void Observe(bool minimized)
        {
            if (minimized || RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
            var at = RL.GetWindowPosition();
            Last = new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    /// <summary>A 9:16 window about 85% of the monitor's height, centred; returns its size (none without a monitor).</summary>
    private static (int Width, int Height)? FitToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int monitorWidth = RL.GetMonitorWidth(monitor), monitorHeight = RL.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return null;
        int height = Math.Max(MinHeight, (int)(monitorHeight * 0.85f));
        int width = height * 9 / 16;
        if (width > monitorWidth * 0.9f)
        {
            width = Math.Max(MinWidth, (int)(monitorWidth * 0.9f));
            height = width * 16 / 9;
        }
        CentreOnMonitor(width, height);
        return (width, height);
    }

    /// <summary>Gives the window this size, centred on its monitor (its top-left corner kept on it).</summary>
    private static void CentreOnMonitor(int width, int height)
    {
        RL.SetWindowSize(width, height);
        int monitor = RL.GetCurrentMonitor();
        var origin = RL.GetMonitorPosition(monitor);
        int monitorWidth = RL.GetMonitorWidth(monitor), monitorHeight = RL.GetMonitorHeight(monitor);
        RL.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
    }

    /// <summary>The back buffer as drawn so far, written as a PNG (raylib's own screenshot ignores folders).</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Desktop] Cannot make the folder for '{path}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool saved = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (!saved) Log.Error($"[Desktop] Could not write the screenshot '{path}'.");
        return saved;
    }
}
