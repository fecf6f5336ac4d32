using System.Globalization;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;
using HueCube.Engine.Random;
using HueCube.Engine.Raylib;
using HueCube.Engine.Storage;
using HueCube.Game.Scene;
using HueCube.Game.SceneSetup;

namespace HueCube.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Test tooling: "--check-pref KEY VALUE" takes two values, which the settings' pairs cannot hold.
        string[]? checkPref = null;
        int check = Array.IndexOf(args, "--check-pref");
        if (check >= 0 && check + 2 < args.Length)
        {
            checkPref = [args[check + 1], args[check + 2]];
            args = [.. args[..check], .. args[(check + 3)..]];
        }

        // "--demo building NAME": the building's name follows the demo's without a flag of its own.
        int demoAt = Array.IndexOf(args, "--demo");
        if (demoAt >= 0 && demoAt + 2 < args.Length && args[demoAt + 1] == "building" && !args[demoAt + 2].StartsWith("--", StringComparison.Ordinal))
        {
            args = [.. args[..(demoAt + 2)], "--building", .. args[(demoAt + 2)..]];
        }

        if (CommandLineCheck.TryAnswer(args, Console.Out))
        {
            return 0;
        }

        if (!CommandLineCheck.TryLoad(args, Console.Error, out EngineSettings settings))
        {
            return CommandLineCheck.BadCommandLine;
        }

        EngineSettings.Current = settings;
        if (checkPref != null)
        {
            return CheckPreference(settings.DataFolderPath, checkPref[0], checkPref[1]);
        }

        // Test tooling: counts the colours of a saved picture without opening a window.
        if (settings.Has("checkImage"))
        {
            return CheckImage(settings.GetString("checkImage"), settings.GetInt("minColours", 40));
        }

        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY")) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return CommandLineCheck.BadCommandLine;
        }

        // The log goes to the data folder as well, for a player with no terminal to read it from.
        using var logFile = HueCube.Engine.Diagnostics.LogFile.Open(settings.DataFolderPath);
        Platform.Configure(settings);
        // The player's progress and settings live in the data folder.
        Preferences.Backend = new FilePreferences(settings.DataFolderPath);
        int frames = settings.GetInt("frames", 0);
        string screenshot = settings.GetString("screenshot", "");
        Log.Info($"Data folder: {settings.DataFolderPath}");

        string demo = settings.GetString("demo", "");
        if (demo is "" or "world" or "island" or "skins" or "popups")
        {
            // The level server is up before the boot asks it for the level order.
            Task.Run(() => EmbeddedLevelServer.StartAsync(settings)).GetAwaiter().GetResult();
        }

        var host = new GameHost();

        // Test tooling: a fixed seed makes the random draws (level items among them) the same on every run.
        if (settings.Has("seed"))
        {
            RandomRange.Source = new SeededRandom(settings.GetInt("seed", 0));
        }

        using RaylibBackend backend = RaylibBackend.Open(host);
        if (demo is "island")
        {
            // The demo plays a dialog of its choice: no notice or daily bonus comes over the world first.
            HueCube.Game.VoxelWorld.VoxelWorldDialogs.MarkNoticesShown();
        }
        else if (demo is "market" or "skins" or "world" or "popups")
        {
            // These photograph the world and what they open themselves, without the onboarding's dialogs.
            HueCube.Game.VoxelWorld.VoxelWorldDialogs.SkipForRun(HueCube.Game.SceneSetup.VoxelWorld.WorldBuildings.All.Length);
        }

        if (demo is "ui" or "ad" or "tiles" or "hints" or "hub" or "blocks" or "building")
        {
            // Demos without the boot get the run's one audio manager the boot would have made.
            HueCube.Game.SceneSetup.BootScene.BuildAudio();
        }

        switch (demo)
        {
            case "": StartGame(host); break;
            case "ui": UiDemoScene.Build(host); break;
            case "ad": DemoScene.Build(host); AdDemo.Start(host); break;
            case "tiles": TilesDemo.Build(host, settings.GetInt("biome", 0)); break;
            case "level": LevelDemo.Build(host, settings.GetString("level", "Level_7"), settings.GetString("demoMoves", "")); break;
            case "hints": HintsDemo.Build(host, settings.GetString("stage", "hand")); break;
            case "hub": HubDemo.Start(host); break;
            case "blocks": BuildingDemo.Blocks(host); break;
            case "building": BuildingDemo.Build(host, settings.GetString("building", "OnboardingHouse"), settings.GetInt("layers", -1), settings.GetInt("build", 0), settings.GetBool("preview", false), settings.GetBool("coins", false)); break;
            case "island":
                StartGame(host);
                IslandDemo.Start(backend.RequestScreenshot, settings.GetString("dialog", "Island House 0"), settings.GetString("shots", "island-shots"));
                break;
            case "economy":
                EconomyDemo.Build(host, settings.GetString("level", "Level_5"), settings.GetString("demoMoves", "...R"), settings.GetString("shots", "economy-shots"), backend.RequestScreenshot);
                break;
            case "market":
                Task.Run(() => EmbeddedLevelServer.StartAsync(settings)).GetAwaiter().GetResult();
                MarketDemo.Start(host, settings.GetString("shots", "market-shots"), backend.RequestScreenshot);
                StartGame(host);
                break;
            case "skins": SkinsDemo.Build(host, settings.GetString("shots", "skins-shots"), backend.RequestScreenshot, StartGame); break;
            case "world": WorldDemo.Build(host, settings.GetString("shots", "world-shots"), backend.RequestScreenshot, StartGame); break;
            case "popups": PopupsDemo.Build(host, settings.GetString("shots", "popups-shots"), backend.RequestScreenshot, StartGame); break;
            default: DemoScene.Build(host); break;
        }

        string autoplayFile = settings.GetString("autoplay", "");
        Autoplay? autoplay = null;
        if (autoplayFile.Length > 0)
        {
            try
            {
                autoplay = Autoplay.Start(host.GetService(h => new InputState(h)), autoplayFile, backend.RequestScreenshot, settings.GetBool("listButtons", false));
            }
            catch (InvalidDataException e)
            {
                Log.Error(e.Message);
                return 2;
            }
        }

        // Test tooling: the game's clock, unscaled time included, runs faster (or slower) than the window's frames.
        float clockRate = CommandLineCheck.ClockRate(settings.GetString(CommandLineCheck.ClockRateSetting, "1")) ?? 1f;
        if (clockRate != 1f)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"The game's clock runs {clockRate:0.##} times as fast as real time"));
        }

        autoplay?.ClockRate = clockRate;

        long frame = 0;
        while (!backend.ShouldClose)
        {
            if (screenshot.Length > 0 && (frames <= 0 ? frame == 0 : frame == frames - 1))
            {
                backend.RequestScreenshot(screenshot);
            }

            // A slow frame steps a changed clock by one frame's worth at most: the clock then falls behind rather
            // than taking steps coarser than the game plays true at.
            host.Step(clockRate == 1f ? backend.FrameTime : MathF.Min(backend.FrameTime, 1f / Platform.TargetFrameRate) * clockRate);
            frame++;
            if (frames > 0 && frame >= frames)
            {
                break;
            }

            // A failed autoplay with no frame count ends the run; with one, the run goes on to its frames.
            if (autoplay is { Failed: true } && frames <= 0)
            {
                break;
            }
        }

        // Closing the window loses its focus before the game ends, as leaving the app does on a phone.
        if (Platform.HasFocus)
        {
            Platform.RaiseFocus(false);
            host.Step(backend.FrameTime);
        }

        Preferences.Flush();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ran {frame} frames, {host.Time.UnscaledTime:0.00} s"));
        // Off the main loop: its context is no longer pumped, so awaits inside the stop must not post back to it.
        if (!Task.Run(EmbeddedLevelServer.StopAsync).Wait(TimeSpan.FromSeconds(5)))
        {
            Log.Warning("The level server did not stop within 5 s.");
        }

        return autoplay is { Failed: true } ? 3 : 0;
    }

    /// <summary>The game proper: its scenes registered and the boot scene loaded.</summary>
    private static void StartGame(GameHost host)
    {
        GameScenes.Register(host);
        host.Scenes.LoadScene((int)SceneIndex.InitialScene);
    }

    private static int CheckPreference(string folder, string key, string expected)
    {
        var stored = new FilePreferences(folder);
        string? value = stored.Has(key) ? stored.GetString(key, "") : null;
        bool ok = value == expected;
        Console.WriteLine($"{key} = {value ?? "(not stored)"} ({(ok ? "ok" : $"expected {expected}")})");
        return ok ? 0 : 1;
    }

    private static int CheckImage(string path, int minimum)
    {
        int colours = ImageCheck.CountColours(path);
        if (colours < 0)
        {
            Console.WriteLine($"{path}: cannot be read");
            return 1;
        }

        bool ok = colours >= minimum;
        Console.WriteLine($"{path}: {colours} distinct colours ({(ok ? "ok" : $"fewer than {minimum}: blank")})");
        return ok ? 0 : 1;
    }
}
