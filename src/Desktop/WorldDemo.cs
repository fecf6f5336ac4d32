using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--demo world --shots DIR, with --data-dir holding progress whose first building is complete):
/// starts the game as usual and photographs the world on its way: opened, zoomed out, panned, flown to a tapped
/// building with the panel's cost, the building rising as its blocks are spent, a reward box taken and the coin
/// overlay of a completed coin building.
/// </summary>
public sealed class WorldDemo : ShotScript
{
    private VoxelWorldBuilding? tapped;

    public static void Build(GameHost host, string shots, Action<string> shot, Action<GameHost> startGame)
    {
        startGame(host);
        Attach<WorldDemo>(shots, shot);
    }

    protected override void Update()
    {
        bool ready = Ready();
        var world = ServiceLookup.Find<VoxelArtWorld>();
        if (!ready || world is not { IsStarted: true } || SceneTransition.IsHidden() || world.CamState is not { } cam)
        {
            return;
        }

        switch (Stage)
        {
            // The first view once the camera has come to rest on the open buildings.
            case 0 when !cam.NowMoveToPoint && MathF.Abs(cam.CurrentZoom - cam.TargetZoom) < 0.05f:
                Next("world.png", 0.5f);
                break;
            case 1:
                for (int i = 0; i < 7; i++)
                {
                    cam.ZoomOut();
                }

                Next(null, 1.5f);
                break;
            case 2:
                Next("zoom-out.png", 0f);
                break;
            case 3:
                // A drag to the left and down, as the input model reports it: start point minus pointer.
                cam.UpdateStartPosition();
                cam.Move(new Vector3(0.2f * Platform.ScreenWidth, 0.08f * Platform.ScreenHeight, 0f));
                cam.OnEndDrag(Vector3.Zero);
                Next(null, 1f);
                break;
            case 4:
                Next("pan.png", 0f);
                break;
            case 5:
                tapped = Unfinished(world);
                TapOn(world, tapped);
                Next(null, 1.2f);
                break;
            case 6:
                Next("fly-to.png", 0f);
                break;
            case 7:
                world.buldingPanel?.Build();
                Next(null, 0f);
                break;
            case 8 when tapped == null || LayersShown(tapped) >= 3:
                Next("rising.png", 0f);
                break;
            case 9 when world.buldingPanel is { NowBuild: false }:
                Next("built.png", 0f);
                break;
            case 10:
                for (int i = 0; i < 7; i++)
                {
                    cam.ZoomOut();
                }

                Next(null, 1.5f);
                break;
            case 11:
                var box = world.boxes?.boxSlots.Find(b => b.CanClick);
                if (box != null)
                {
                    world.OnTap(world.cameraHandler!.MainCamera.WorldToScreenPoint(box.Bounds.Center));
                }

                Next(null, 0.5f);
                break;
            case 12:
                Next("box.png", 0f);
                break;
            case 13:
                if (Array.Find(world.buildings, b => b.Completed && b.CumulativeModel != null) is { } coins)
                {
                    cam.Focus(coins);
                }

                Next(null, 2.5f);
                break;
            case 14:
                Next("coins.png", 0f);
                Log.Info("WorldDemo: done");
                break;
        }
    }

    // The new layers hanging over the building at full size.
    private static int LayersShown(VoxelWorldBuilding building)
    {
        int shown = 0;
        foreach (var child in building.Transform.Children)
        {
            if (child.GameObject.Name == "Building Layer" && child.LocalScale.X >= 0.99f)
            {
                shown++;
            }
        }

        return shown;
    }

    // One the world shows, the second such when there are two.
    private static VoxelWorldBuilding? Unfinished(VoxelArtWorld world)
    {
        var shown = world.buildings.Where(b => b.GameObject.ActiveInHierarchy && !b.Completed).ToList();
        return shown.Count > 1 ? shown[1] : shown.FirstOrDefault();
    }

    private static void TapOn(VoxelArtWorld world, VoxelWorldBuilding? building)
    {
        if (building != null)
        {
            world.OnTap(world.cameraHandler!.MainCamera.WorldToScreenPoint(building.Bounds.Center));
        }
    }
}
