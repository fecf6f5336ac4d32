using System.Diagnostics;
using System.Numerics;
using HueCube.Engine.Audio;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Rendering;
using HueCube.Engine.Raylib.UI;
using HueCube.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using EnginePlatform = HueCube.Engine.Platform.Platform;
using HueCube.Engine.Maths;
using HueCube.Engine.Platform;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The desktop back end of one host: a resizable portrait window, drawing of the render world each draw phase,
/// the mouse, touchscreen and keys in the input phase, sound, and the window's focus and minimising as the
/// platform's focus and pause notices. Overlays (the interface) draw after the world, before the layer drawn last.
/// </summary>
public sealed class RaylibBackend : IDisposable
{
    /// <summary>The longest sleep between two polls of the window's events while a frame is waited out.</summary>
    private const int WaitPollMilliseconds = 4;

    private readonly GameHost host;
    private readonly GpuResources resources = new();
    private readonly BlurEffect blur = new();
    private readonly WorldRenderer renderer;
    private readonly RaylibInput input = new();
    private readonly X11ButtonWatch? buttonWatch;
    private readonly List<IOverlayDrawer> overlays = new();
    private readonly List<Rendering.Camera> cameras = new();
    private readonly RaylibAudioDevice? audio;
    private readonly InterfaceDrawer interfaceDrawer;
    private RenderTexture2D lastLayer;
    private readonly WindowActivity activity = new();
    private PortraitArea area = PortraitArea.Of(EnginePlatform.DefaultScreenWidth, EnginePlatform.DefaultScreenHeight);
    private readonly WindowPlacement placement;
    private readonly Action useArea;
    private string? screenshotPath;
    private bool disposed;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart;
    private float frameTime = 1f / EnginePlatform.DefaultTargetFrameRate;

    private static readonly Raylib_cs.Color BarColour = new(18, 20, 28, 255);

    private RaylibBackend(GameHost host, int width, int height, string title)
    {
        this.host = host;
        useArea = UseArea;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        OpenWindow(width, height, title);

        RL.SetWindowMinSize(width / 3, height / 3);
        WindowIcon.Apply();
        placement = new WindowPlacement(HueCube.Engine.Platform.EngineSettings.Current.DataFolderPath);
        placement.Restore();
        // The back end keeps the frame rate itself, polling the window's events while it waits (see PaceFrame).
        RL.SetTargetFPS(0);
        RL.SetExitKey(KeyboardKey.Null);
        buttonWatch = X11ButtonWatch.TryStart();
        input.UseButtonWatch(buttonWatch);

        Fonts = new FontLibrary();
        Fonts.Load();
        resources.Load();
        renderer = new WorldRenderer(resources, Fonts);
        renderer.Load();
        blur.Load();

        audio = RaylibAudioDevice.TryOpen();
        AudioSystem audioSystem = host.GetService(h => new AudioSystem(h));
        audioSystem.Device = audio != null ? audio : new SilentAudioDevice();

        host.GetService(h => new InputState(h)).AddSource(input);
        host.AddPhaseCallback(FramePhase.Input, OnInput);
        host.AddPhaseCallback(FramePhase.Draw, DrawFrame);
        UpdateScreenSize();

        UISystem.Of(host).TextMeasurer = new FontTextMeasurer(Fonts);
        interfaceDrawer = new InterfaceDrawer(host, Fonts, resources);
        AddOverlay(interfaceDrawer);
    }

    /// <summary>The cost of the last drawn frame.</summary>
    public FrameStats LastFrame { get; private set; }

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The GL renderer's name as the driver reports it, or null.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Raised after a screenshot is saved, with its path and its number of distinct colours.</summary>
    public event Action<string, int>? OnScreenshotSaved;

    /// <summary>The shared font: measure and draw text (interface and world text use the same one).</summary>
    public FontLibrary Fonts { get; }

    /// <summary>The width of the portrait area the game is drawn in (the window's, unless the window is wider).</summary>
    public int ScreenWidth => area.Width;

    public int ScreenHeight => area.Height;

    /// <summary>The part of the window the game is drawn in.</summary>
    public PortraitArea Area => area;

    public bool HasAudio => audio != null;

    /// <summary>True once the user closes the window or the game asks to quit.</summary>
    public bool ShouldClose => RL.WindowShouldClose() || EnginePlatform.QuitRequested;

    /// <summary>Seconds the last frame took, the wait for the frame rate included.</summary>
    public float FrameTime => frameTime;

    /// <summary>Opens the window (540x960 portrait by default) and hooks the back end into the host.</summary>
    public static RaylibBackend Open(GameHost host, int width = EnginePlatform.DefaultScreenWidth, int height = EnginePlatform.DefaultScreenHeight, string title = "HueCube") =>
        new(host, width, height, title);

    public void AddOverlay(IOverlayDrawer drawer)
    {
        if (!overlays.Contains(drawer))
        {
            overlays.Add(drawer);
            overlays.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
        }
    }

    public void RemoveOverlay(IOverlayDrawer drawer) => overlays.Remove(drawer);

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotPath = Path.GetFullPath(path);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // Closing the window takes the focus away before the game ends, so what runs on losing focus still runs.
        if (EnginePlatform.HasFocus)
        {
            EnginePlatform.RaiseFocus(false);
        }

        placement.Save();
        host.RemovePhaseCallback(FramePhase.Input, OnInput);
        host.RemovePhaseCallback(FramePhase.Draw, DrawFrame);
        host.FindService<InputState>()?.RemoveSource(input);
        RemoveOverlay(interfaceDrawer);
        interfaceDrawer.Dispose();
        if (host.FindService<UISystem>() is { } ui)
        {
            // The font goes with the window; layout after this estimates again.
            ui.TextMeasurer = new EstimatedTextMeasurer();
        }
        if (host.FindService<AudioSystem>() is { } audioSystem)
        {
            audioSystem.Device = new SilentAudioDevice();
        }

        audio?.Dispose();
        if (lastLayer.Id != 0)
        {
            RL.UnloadRenderTexture(lastLayer);
        }

        blur.Dispose();
        renderer.Dispose();
        resources.Dispose();
        Fonts.Dispose();
        input.UseButtonWatch(null);
        buttonWatch?.Dispose();
        RL.CloseWindow();
    }

    /// <summary>
    /// Multisampling is the setting "msaa"; without it, on unless the renderer is a software rasteriser, where 4x
    /// samples multiply the cost of every pixel. The renderer is known only once a window is open, so a window that
    /// should be multisampled is opened a second time with the flag.
    /// </summary>
    private void OpenWindow(int width, int height, string title)
    {
        var settings = HueCube.Engine.Platform.EngineSettings.Current;
        bool? wanted = settings.Has("msaa") ? settings.GetBool("msaa") : null;
        Multisampled = wanted == true;
        Open(width, height, title, Multisampled);
        Renderer = GraphicsProbe.RendererName();
        if (wanted == null && !GraphicsProbe.IsSoftware(Renderer))
        {
            RL.CloseWindow();
            Multisampled = true;
            Open(width, height, title, true);
        }

        Log.Info($"Renderer: {Renderer ?? "unknown"}, multisampling {(Multisampled ? "4x" : "off")}");
    }

    private static void Open(int width, int height, string title, bool msaa)
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }
    }

    private void OnInput()
    {
        UpdateScreenSize();
        bool wasFocused = activity.Focused;
        activity.Report(RL.IsWindowFocused(), RL.IsWindowMinimized());
        if (activity.Focused != wasFocused && audio != null)
        {
            // Sent away, as a phone app is: silent until the window is back.
            RL.SetMasterVolume(activity.Focused ? 1f : 0f);
        }

        if (activity.Focused != wasFocused)
        {
            Log.Info(activity.Focused
                ? "The window has its focus again: the game resumes"
                : $"The window lost its focus: the game pauses, silent, at {WindowActivity.BackgroundFrameRate} frames a second");
        }

        if (host.FindService<InputState>() is { } keys && WindowKeys.TogglesFullScreen(keys))
        {
            placement.ToggleFullScreen();
            UpdateScreenSize();
        }
    }

    private void UpdateScreenSize()
    {
        area = PortraitArea.Of(RL.GetScreenWidth(), RL.GetScreenHeight());
        input.Area = area;
        EnginePlatform.ScreenWidth = area.Width;
        EnginePlatform.ScreenHeight = area.Height;
        UISystem.Of(host).ScreenSize = new Vector2(area.Width, area.Height);
    }

    /// <summary>
    /// Points the drawing at the portrait area: the viewport, and a 2D projection of the area's own pixels. Drawing
    /// into a render texture and back resets both, so this follows every return to the window.
    /// </summary>
    private void UseArea()
    {
        if (area.FillsWindow(RL.GetScreenWidth(), RL.GetScreenHeight()))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(area.X, RL.GetScreenHeight() - area.Y - area.Height, area.Width, area.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, area.Width, area.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawFrame()
    {
        RenderWorld world = host.GetService(_ => new RenderWorld());
        int width = area.Width, height = area.Height;
        bool bars = !area.FillsWindow(RL.GetScreenWidth(), RL.GetScreenHeight());
        long start = Stopwatch.GetTimestamp();
        double worldTime = 0, overlayTime = 0;
        RL.BeginDrawing();
        try
        {
            DrawTargets(world);
            SortScreenCameras(world);
            if (bars)
            {
                // The whole window, depth included, is cleared here; the area's background is drawn over its part.
                RL.ClearBackground(BarColour);
                UseArea();
            }

            float blurWeight = world.BlurWeight;
            bool blurred = blurWeight > 0.01f;
            if (blurred)
            {
                RL.BeginTextureMode(blur.Scene(width, height));
            }

            DrawBackground(world, width, height, clear: blurred || !bars);
            foreach (var camera in cameras)
            {
                renderer.Draw(world, camera, width, height, lastLayer: false);
            }

            if (blurred)
            {
                RL.EndTextureMode();
                blur.Present(blurWeight, width, height, useArea);
            }

            worldTime = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long overlayStart = Stopwatch.GetTimestamp();
            foreach (var overlay in overlays)
            {
                try
                {
                    overlay.DrawOverlay(this);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Overlay {overlay.GetType().Name}");
                }
            }

            overlayTime = Stopwatch.GetElapsedTime(overlayStart).TotalMilliseconds;
            DrawLastLayer(world, width, height);
            SaveScreenshotIfAsked();
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            LastFrame = new FrameStats(renderer.DrawCalls, renderer.Instances, renderer.Triangles, renderer.UniformUploads, Stopwatch.GetElapsedTime(start).TotalMilliseconds,
                worldTime, overlayTime);
            RL.EndDrawing();
            resources.EndFrame();
            renderer.EndFrame();
            PaceFrame();
        }
    }

    /// <summary>
    /// Waits out the rest of the frame at the target rate, or at the background rate while the window is
    /// out of focus: the game keeps stepping (its timers and due notifications go on) at a fraction of the cost. The window's events are polled every few
    /// milliseconds meanwhile and each poll is sampled, so a press and its release between two frames are both seen
    /// (keys also through the window's queue of pressed keys, the mouse button through the button watch).
    /// </summary>
    private void PaceFrame()
    {
        input.Sample();
        int rate = activity.FrameRate(EnginePlatform.TargetFrameRate);
        if (rate > 0)
        {
            double end = frameStart + 1.0 / rate;
            double left;
            while ((left = end - clock.Elapsed.TotalSeconds) > 0.0005)
            {
                Thread.Sleep(Math.Clamp((int)(left * 1000), 1, WaitPollMilliseconds));
                RL.PollInputEvents();
                input.Sample();
            }
        }

        double now = clock.Elapsed.TotalSeconds;
        frameTime = (float)(now - frameStart);
        frameStart = now;
    }

    private void DrawTargets(RenderWorld world)
    {
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is not { } target)
            {
                continue;
            }

            RL.BeginTextureMode(resources.Target(target));
            RL.ClearBackground(RaylibSpace.ToRaylib(camera.BackgroundColor));
            renderer.Draw(world, camera, target.Width, target.Height, lastLayer: false);
            RL.EndTextureMode();
        }
    }

    private void SortScreenCameras(RenderWorld world)
    {
        cameras.Clear();
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture == null)
            {
                cameras.Add(camera);
            }
        }

        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    /// <summary>The sky or the first camera's colour; cleared when the target is the area's alone, else drawn over the area.</summary>
    private void DrawBackground(RenderWorld world, int width, int height, bool clear)
    {
        var bottom = RaylibSpace.ToRaylib(world.Sky is { } sky ? sky.GetColor("_ColorBottom") : cameras.Count > 0 ? cameras[0].BackgroundColor : Maths.Color.Black);
        if (clear)
        {
            RL.ClearBackground(bottom);
        }
        else
        {
            RL.DrawRectangle(0, 0, width, height, bottom);
        }

        if (world.Sky is { } gradient)
        {
            RL.DrawRectangleGradientV(0, 0, width, height, RaylibSpace.ToRaylib(gradient.GetColor("_ColorTop")), bottom);
        }
    }

    /// <summary>The layer drawn last goes through its own target so it gets a fresh depth buffer and covers the interface.</summary>
    private void DrawLastLayer(RenderWorld world, int width, int height)
    {
        if (!WorldRenderer.HasLastLayer(world))
        {
            return;
        }

        if (lastLayer.Id == 0 || lastLayer.Texture.Width != width || lastLayer.Texture.Height != height)
        {
            if (lastLayer.Id != 0)
            {
                RL.UnloadRenderTexture(lastLayer);
            }

            lastLayer = RL.LoadRenderTexture(width, height);
        }

        RL.BeginTextureMode(lastLayer);
        RL.ClearBackground(Raylib_cs.Color.Blank);
        foreach (var camera in cameras)
        {
            if (RenderLayers.Contains(camera.CullingMask, RenderLayers.DrawnLast))
            {
                renderer.Draw(world, camera, width, height, lastLayer: true);
            }
        }

        RL.EndTextureMode();
        UseArea();
        RL.DrawTexturePro(lastLayer.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void SaveScreenshotIfAsked()
    {
        if (screenshotPath == null)
        {
            return;
        }

        string path = screenshotPath;
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!RL.ExportImage(image, path))
            {
                Log.Error($"Screenshot could not be written to {path}");
                return;
            }

            int colours = ImageCheck.CountColours(image);
            Log.Info($"Screenshot {path}: {image.Width}x{image.Height}, {colours} colours");
            OnScreenshotSaved?.Invoke(path, colours);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
