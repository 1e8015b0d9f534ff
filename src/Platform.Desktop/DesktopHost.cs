using System.Globalization;
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Raylib_cs;
using MouseButton = Platform.Input.MouseButton;

namespace Platform.Desktop;

/// <summary>
/// The window: opens it, reads raylib's devices into the engine's input each frame, runs the engine
/// frame between BeginDrawing and EndDrawing, and owns the world renderer and the overlay. Also the
/// window's own keys: F11 and Alt+Enter toggle borderless full screen, F12 saves a screenshot.
///
/// Presses come as events, so one let go before the frame reads it still counts: keys from raylib's queue of
/// presses, mouse buttons from the X server's own button events (<see cref="XButtonEvents"/>; where it cannot
/// listen, one line says so and the buttons are read from raylib's state, which misses such clicks).
///
/// Settings it reads (settings store): "video.vsync" (1 on, 0 off; default 1) and "video.frameCap"
/// (frames per second, 0 for none; default 0).
/// </summary>
public sealed class DesktopHost
{
    public static readonly string VsyncKey = Storage.PlatformSettingKeys.VSync.Name;
    public static readonly string FrameCapKey = Storage.PlatformSettingKeys.FrameCap.Name;
    /// <summary>0 windowed, 1 borderless full screen; F11 and Alt+Enter write it too.</summary>
    public static readonly string DisplayModeKey = Storage.PlatformSettingKeys.DisplayMode.Name;
    /// <summary>The longest frame the game sees after the window comes back from the background.</summary>
    public const float ReturnDeltaClamp = 1f / 30f;
    /// <summary>What a window frame's end may spend building a scene that is being loaded: the build goes in
    /// slices across frames while the old scene keeps drawing, so no scene change freezes the picture.</summary>
    public static readonly TimeSpan SceneSliceBudget = TimeSpan.FromMilliseconds(4);

    readonly Engine engine;
    readonly DesktopRunOptions options;
    WorldRenderer renderer = null!;
    RaylibOverlay overlay = null!;
    TextureCache textures = null!;
    bool cursorCaptured;
    bool discardMouseDelta;
    bool hadFocus = true;
    bool clampNextDelta;
    bool borderless;
    Vector2 windowedPosition;
    int windowedWidth, windowedHeight;
    int appliedFrameCap = -1;
    int appliedVsync = -1;
    Task<bool>? startingAlongside;
    Task<string?>? audioOpening;
    readonly StartTrace? trace;
    XButtonEvents? buttonEvents;
    readonly MouseButtonTracker buttons = new();
    readonly bool[] windowButtons = new bool[(int)MouseButton.Count];
    int reportedCorrections;

    DesktopHost(Engine engine, DesktopRunOptions options)
    {
        this.engine = engine;
        this.options = options;
        trace = options.Diagnostics.StartTrace;
    }

    public WorldRenderer Renderer => renderer;
    public long Frame { get; private set; }

    /// <summary>Runs the game in a window until it quits; returns the process exit code (2: no display, 3: no usable OpenGL).
    /// The display is asked first (<see cref="DisplayCheck"/>): a window that cannot open is a message and an exit code.</summary>
    public static int Run(Engine engine, DesktopRunOptions options)
    {
        var problem = DisplayCheck.Problem(out var exitCode);
        if (problem != null)
        {
            Console.Error.WriteLine(DisplayCheck.Message(problem, exitCode));
            return exitCode;
        }
        return new DesktopHost(engine, options).Loop();
    }

    int Loop()
    {
        trace?.Mark("engine made");
        // Native libraries keep to themselves unless the terminal is to show everything.
        var verbose = engine.Options.ConsoleLevel <= Logging.LogLevel.Info;
        RaylibLog.Verbose = verbose;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (!verbose) Audio.AlsaErrors.Silence();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (engine.Settings.GetInt(VsyncKey) != 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        engine.Scenes.SliceBudget ??= SceneSliceBudget;
        // Opening the window is mostly the driver's own start: the engine's first scene is made meanwhile.
        if (options.StartWhileOpening is { } alongside)
            startingAlongside = Task.Factory.StartNew(() => alongside(engine), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // The C heap stays on the C library's defaults: keeping each frame's freed memory made the house no
        // faster at every load (bench/RESULTS.md) and held some 18 MB more; FN_HEAP_KEPT=1 asks for it.
        if (options.Diagnostics.KeptHeap) NativeHeap.KeepBetweenFrames();
        trace?.Mark("window opening");
        RaylibLog.OpenWindow(options.Width, options.Height, engine.Options.Title, ContextRefused);
        trace?.Mark("window open");
        // After the window: a driver that refuses it ends the process before any sound device is opened.
        audioOpening = Audio.RaylibAudioBackend.OpenDeviceAlongside();
        if (!Raylib.IsWindowReady())
        {
            StartedAlongside();
            Console.Error.WriteLine(DisplayCheck.Message("the window did not open"));
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause)
        WindowIcon.Apply(options.Icons);
        Raylib.SetWindowMinSize(320, 180);
        buttonEvents = XButtonEvents.Open(out var noButtonEvents);
        if (buttonEvents is null)
            engine.Log.Warning($"Mouse clicks shorter than a frame will be missed: the X server's button events cannot be read ({noButtonEvents}).");
        textures = new TextureCache();
        try
        {
            try
            {
                // A software driver compiles every lighting program for each state it is drawn in and keeps
                // every compiled variant in the C heap: a program per light list's shape holds tens of MB more
                // there than the one program whose loop length comes per draw, which draws the same pixels
                // under a tenth slower (bench/RESULTS.md). On such a driver the window takes the one program
                // and its memory; a graphics card keeps the shapes.
                var oneProgram = SoftwareRaster.IsSoftware && !options.Diagnostics.ShapeProgramsInSoftware;
                var diagnostics = oneProgram ? options.Diagnostics with { DynamicLoops = true } : options.Diagnostics;
                renderer = new WorldRenderer(textures, diagnostics);
            }
            catch (InvalidOperationException e)
            {
                StartedAlongside();
                // An old driver without OpenGL 3.3 shaders: say so plainly rather than draw nothing.
                engine.Log.Error($"The renderer could not start: {e.Message}. This game needs OpenGL 3.3.");
                return 3;
            }
            overlay = new RaylibOverlay(textures, Fonts(engine));
            trace?.Mark("renderer made");
            if (!StartedAlongside()) return 1;
            renderer.Attach(engine);
            engine.Overlay = overlay;
            engine.Audio.UseBackend(Audio.RaylibAudioBackend.Opened(AudioOpened(), engine.Log)); // null: no sound device, the silent mixer plays on
            UpdateScreen();
            trace?.Mark("first scene and sound device joined");
            if (options.Start != null && !options.Start(engine)) return 1;
            return RunFrames();
        }
        finally
        {
            try { StartedAlongside(); }
            catch (Exception) { } // already on its way out: the first failure is the one that counts
            if (audioOpening != null && AudioOpened() is null) Raylib.CloseAudioDevice(); // opened, never used
            if (cursorCaptured) Raylib.EnableCursor();
            buttonEvents?.Dispose();
            renderer?.Dispose();
            overlay?.Dispose();
            textures.Dispose();
            engine.Overlay = null!;
            Raylib.CloseWindow();
        }
    }

    int RunFrames()
    {
        var shotFrame = options.Screenshot is null ? 0 : options.Frames > 0 ? options.Frames : 60;
        var lastFrame = options.Frames > 0 ? options.Frames : shotFrame;
        while (!Raylib.WindowShouldClose() && !engine.Services.QuitRequested)
        {
            ApplyFrameCap();
            ApplyDisplaySettings();
            ReadPresses();
            HandleWindowKeys(out var screenshotNow);
            UpdateScreen();
            ApplyCursor();
            ReadInput();

            var delta = options.FixedDelta > 0 ? options.FixedDelta : Raylib.GetFrameTime();
            if (clampNextDelta)
            {
                delta = MathF.Min(delta, ReturnDeltaClamp);
                clampNextDelta = false;
            }

            Raylib.BeginDrawing();
            WorldRenderer.Setup2D(engine.Screen.Width, engine.Screen.Height);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (Frame == 0) trace?.Mark("first frame runs");
            engine.RunFrame(delta);
            if (Frame == 0) trace?.Mark("first frame drawn, swapping");
            Frame++;
            options.AfterFrame?.Invoke(engine, this);
            if (screenshotNow) SaveScreenshot(UserScreenshotPath());
            if (Frame == shotFrame && !SaveScreenshot(options.Screenshot!))
            {
                Raylib.EndDrawing();
                return 1;
            }
            Raylib.EndDrawing();
            if (Frame == 1)
            {
                trace?.Mark("first frame shown");
                ReportFirstFrame();
                trace?.Print();
                options.FirstFrameShown?.Invoke(engine);
            }
            if (lastFrame > 0 && Frame >= lastFrame) break;
        }
        return 0;
    }

    /// <summary>The faces the engine measures with, or the installed ones (logged here, as the engine did not).</summary>
    static FontSet Fonts(Engine engine)
    {
        if (engine.Options.Fonts is FontSet fonts) return fonts;
        FontSet.System.Report(engine.Log);
        return FontSet.System;
    }

    /// <summary>The driver refused the window's OpenGL context (see <see cref="RaylibLog"/>): raylib would crash
    /// as soon as this returns, so the process ends here, with the reason and the engine's files closed.</summary>
    void ContextRefused(string reason)
    {
        try
        {
            try { StartedAlongside(); }
            catch (Exception) { } // no window to run it in: the driver's reason is the one to give
            Console.Error.WriteLine(DisplayCheck.Message(reason, DisplayCheck.NoOpenGlExitCode));
            engine.Dispose();
        }
        finally
        {
            Environment.Exit(DisplayCheck.NoOpenGlExitCode); // whatever failed above: never back into raylib
        }
    }

    /// <summary>Waits for <see cref="DesktopRunOptions.StartWhileOpening"/> (once; its exception comes through as
    /// it was thrown); true when there was none or it succeeded.</summary>
    bool StartedAlongside()
    {
        if (startingAlongside is not { } task) return true;
        startingAlongside = null;
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The answer of the sound device's opening (once): null when it is ready.</summary>
    string? AudioOpened()
    {
        var task = audioOpening!;
        audioOpening = null;
        return task.GetAwaiter().GetResult();
    }

    /// <summary>When the first frame reached the screen, for cold-start measurements (bench/scripts/cold-starts.sh).</summary>
    void ReportFirstFrame()
    {
        var now = DateTimeOffset.UtcNow;
        var since = now - new DateTimeOffset(System.Diagnostics.Process.GetCurrentProcess().StartTime);
        engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"First frame shown {since.TotalMilliseconds:0} ms after the process started (at {now.ToUnixTimeMilliseconds()} Unix ms)"));
    }

    /// <summary>The options screen changes these while the game runs; each applies on the next frame.</summary>
    void ApplyDisplaySettings()
    {
        var vsync = engine.Settings.GetInt(VsyncKey) != 0 ? 1 : 0;
        if (appliedVsync >= 0 && vsync != appliedVsync)
        {
            if (vsync == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        appliedVsync = vsync;
        if ((engine.Settings.GetInt(DisplayModeKey) == 1) != borderless) ToggleBorderless();
    }

    void ApplyFrameCap()
    {
        var cap = engine.Settings.GetInt(FrameCapKey);
        if (cap == appliedFrameCap) return;
        Raylib.SetTargetFPS(cap);
        appliedFrameCap = cap;
    }

    void UpdateScreen()
    {
        var focus = Raylib.IsWindowFocused();
        if (focus && !hadFocus) clampNextDelta = true;
        hadFocus = focus;
        engine.Screen.HasFocus = focus;
        engine.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        engine.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        overlay.ScreenWidth = engine.Screen.Width;
        overlay.ScreenHeight = engine.Screen.Height;
    }

    /// <summary>Captured while the game wants it and the window has focus; released for menus, panels and pause.</summary>
    void ApplyCursor()
    {
        var want = engine.Screen.CursorLocked && engine.Screen.HasFocus;
        if (want == cursorCaptured) return;
        if (want)
        {
            Raylib.DisableCursor();
            // The first delta after a capture is the jump to the window centre, not a look.
            discardMouseDelta = true;
        }
        else Raylib.EnableCursor();
        cursorCaptured = want;
    }

    /// <summary>The keys' and mouse buttons' state and their presses and releases since the last frame.</summary>
    void ReadPresses()
    {
        var d = engine.Input.Device;
        // Raylib's queue keeps every press of the frame, also one already let go; the input state adds the ups.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (RaylibConvert.KeyOf(code) is var key && key != Key.None) d.Events.Add(InputEvent.OfKey(key, true));
        var keys = RaylibConvert.Keys;
        for (var k = 1; k < keys.Length; k++) d.Keys[k] = Raylib.IsKeyDown(keys[k]);

        windowButtons[(int)MouseButton.Left] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        windowButtons[(int)MouseButton.Right] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        windowButtons[(int)MouseButton.Middle] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        if (buttonEvents is null)
        {
            windowButtons.CopyTo(d.MouseButtons, 0);
            return;
        }
        buttonEvents.Read(buttons);
        buttons.Write(d, acceptPresses: cursorCaptured || Raylib.IsCursorOnScreen(), windowButtons);
        if (buttons.Corrections > 0 && reportedCorrections == 0)
            engine.Log.Warning("Mouse: the window saw a button change that the X server's button events had not brought; it was taken from the window.");
        reportedCorrections = buttons.Corrections;
    }

    void ReadInput()
    {
        var d = engine.Input.Device;

        // Raylib reports the mouse in screen units; the game works in render pixels (they differ on high-DPI screens).
        var scale = new Vector2(engine.Screen.Width / (float)Math.Max(1, Raylib.GetScreenWidth()), engine.Screen.Height / (float)Math.Max(1, Raylib.GetScreenHeight()));
        d.MousePosition = Raylib.GetMousePosition() * scale;
        var delta = Raylib.GetMouseDelta() * scale;
        if (discardMouseDelta)
        {
            delta = Vector2.Zero;
            discardMouseDelta = false;
        }
        d.MouseDelta += delta;
        d.MouseWheel += Raylib.GetMouseWheelMove();

        d.PadConnected = Raylib.IsGamepadAvailable(0);
        if (d.PadConnected)
        {
            var pads = RaylibConvert.PadButtons;
            for (var b = 0; b < pads.Length; b++) d.PadButtons[b] = Raylib.IsGamepadButtonDown(0, pads[b]);
            d.PadAxes[(int)PadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            d.PadAxes[(int)PadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY); // ours: up is positive
            d.PadAxes[(int)PadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX);
            d.PadAxes[(int)PadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY);
            // Raylib's triggers rest at -1; ours rest at 0.
            d.PadAxes[(int)PadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f;
            d.PadAxes[(int)PadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f;
        }
        else
        {
            Array.Clear(d.PadButtons);
            Array.Clear(d.PadAxes);
        }
    }

    /// <summary>F11 and Alt+Enter, F12: from the frame's presses (<see cref="ReadPresses"/>), so a quick tap counts.</summary>
    void HandleWindowKeys(out bool screenshot)
    {
        screenshot = false;
        var toggle = false;
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var e in engine.Input.Device.Events)
        {
            if (!e.Down || e.Control != InputControl.Key) continue;
            switch (e.Key)
            {
                case Key.LeftAlt or Key.RightAlt: alt = true; break;
                case Key.F11: toggle = true; break;
                case Key.Enter when alt: toggle = true; break;
                case Key.F12: screenshot = true; break;
            }
        }
        if (toggle)
        {
            ToggleBorderless();
            engine.Settings.SetInt(DisplayModeKey, borderless ? 1 : 0);
        }
    }

    /// <summary>
    /// Borderless full screen sized to the monitor, rather than a video-mode change (which misbehaves on
    /// X11); the windowed size and position come back on the way out.
    /// </summary>
    void ToggleBorderless()
    {
        if (!borderless)
        {
            windowedPosition = Raylib.GetWindowPosition();
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            var monitor = Raylib.GetCurrentMonitor();
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowPosition((int)at.X, (int)at.Y);
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            borderless = true;
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
            borderless = false;
        }
    }

    string UserScreenshotPath() =>
        Path.Combine(engine.Paths.EnsureDataDirectory(), "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");

    /// <summary>Writes what has been drawn so far this frame (world and overlay) as a PNG.</summary>
    bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) engine.Log.Info($"Screenshot saved to {full}");
            else engine.Log.Error($"Screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
