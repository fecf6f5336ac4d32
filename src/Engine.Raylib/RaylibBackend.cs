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

namespace HueCube.Engine.Raylib;

/// <summary>
/// The desktop back end of one host: a resizable portrait window, drawing of the render world each draw phase,
/// the mouse, touchscreen and keys in the input phase, sound, and the window's focus and minimising as the
/// platform's focus and pause notices. Overlays (the interface) draw after the world, before the layer drawn last.
/// </summary>
public sealed class RaylibBackend : IDisposable
{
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
    private bool focused = true;
    private bool minimised;
    private string? screenshotPath;
    private bool disposed;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart;
    private float frameTime = 1f / EnginePlatform.DefaultTargetFrameRate;

    private RaylibBackend(GameHost host, int width, int height, string title)
    {
        this.host = host;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        OpenWindow(width, height, title);

        RL.SetWindowMinSize(width / 3, height / 3);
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

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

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

    /// <summary>Converts an engine screen point (bottom-left origin) to Raylib's (top-left origin), and back.</summary>
    public Vector2 ToRaylibScreen(Vector2 engineScreen) => new(engineScreen.X, ScreenHeight - engineScreen.Y);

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
            focused = false;
            EnginePlatform.RaiseFocus(false);
        }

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
        bool nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            EnginePlatform.RaiseFocus(focused);
        }

        bool nowMinimised = RL.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            EnginePlatform.RaisePause(minimised);
        }
    }

    private void UpdateScreenSize()
    {
        EnginePlatform.ScreenWidth = RL.GetScreenWidth();
        EnginePlatform.ScreenHeight = RL.GetScreenHeight();
        UISystem.Of(host).ScreenSize = new Vector2(EnginePlatform.ScreenWidth, EnginePlatform.ScreenHeight);
    }

    private void DrawFrame()
    {
        RenderWorld world = host.GetService(_ => new RenderWorld());
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        long start = Stopwatch.GetTimestamp();
        double worldTime = 0, overlayTime = 0;
        RL.BeginDrawing();
        try
        {
            DrawTargets(world);
            SortScreenCameras(world);

            float blurWeight = world.BlurWeight;
            bool blurred = blurWeight > 0.01f;
            if (blurred)
            {
                RL.BeginTextureMode(blur.Scene(width, height));
            }

            DrawBackground(world, width, height);
            foreach (var camera in cameras)
            {
                renderer.Draw(world, camera, width, height, lastLayer: false);
            }

            if (blurred)
            {
                RL.EndTextureMode();
                blur.Present(blurWeight, width, height);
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
    /// Waits out the rest of the frame at the target rate. The window's events are polled about every millisecond
    /// meanwhile and each poll is sampled, so a press and its release between two frames are both seen.
    /// </summary>
    private void PaceFrame()
    {
        input.Sample();
        int rate = EnginePlatform.TargetFrameRate;
        if (rate > 0)
        {
            double end = frameStart + 1.0 / rate;
            while (clock.Elapsed.TotalSeconds < end - 0.0005)
            {
                Thread.Sleep(1);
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

    private void DrawBackground(RenderWorld world, int width, int height)
    {
        if (world.Sky is { } sky)
        {
            RL.ClearBackground(RaylibSpace.ToRaylib(sky.GetColor("_ColorBottom")));
            RL.DrawRectangleGradientV(0, 0, width, height, RaylibSpace.ToRaylib(sky.GetColor("_ColorTop")), RaylibSpace.ToRaylib(sky.GetColor("_ColorBottom")));
        }
        else
        {
            RL.ClearBackground(RaylibSpace.ToRaylib(cameras.Count > 0 ? cameras[0].BackgroundColor : Maths.Color.Black));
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
