/*
 * Sets up the hint models and views by hand over the demo floor, with no real level behind them.
 * Build swaps the preferences store, builds the floor and a barrier, wires models to views, and
 * then hands over to Start, which waits a frame and shows what the stage asks for. DemoCube stands
 * in for the player's cube, so the idle hand has directions to show.
 */
using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Engine.Storage;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Hints;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.Hints;
using HueCube.Game.UI.Hints;

namespace HueCube.Desktop;

/// <summary>
/// The hints over the demo floor: `--stage popup` a first-encounter hint, `overlay` the colour overlays over a
/// barrier and a sphere, `hand` (the default) the idle hand with the overlays.
/// </summary>
public static class HintsDemo
{
    public static void Build(GameHost host, string stage)
    {
        // Viewed flags of a demo must not reach the player's own store.
        Preferences.Backend = new InMemoryPreferences();
        // Comes before the barrier's material, which asks ColorsManager for its green.
        ModelAssets.Get<ColorsManager>().Initialize();
        DemoScene.Build(host);

        // Stands on the free tile between the sphere and the glass of the demo floor.
        var barrier = new GameObject("Barrier");
        barrier.Transform.Position = new Vector3(0f, 0f, 1f);
        barrier.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
        var renderer = barrier.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box();
        renderer.SharedMaterial = new Material(ShaderKind.Lit, "Barrier") { Color = ColorsManager.GetColor(Colors.green) };

        var canvas = Canvas.Create("Hints", 100);
        canvas.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;
        // The model and the popup get the same config instance, so a hint type raised by one is
        // looked up in the same data by the other.
        var config = HintContents.Config();
        var models = new GameObject("Hints");
        var hints = models.AddComponent<HintsModel>();
        hints.hintsConfig = config;
        var idle = models.AddComponent<HintAnimationModel>();
        // The delay, the cube and the hand view are all in place before OnChangeState(true)
        // switches the model on.
        idle.idleTime = 0.5f;
        idle.cubeMovingController = new DemoCube();
        HintViews.BuildIdleHand(root, idle);
        idle.OnChangeState(true);
        var popup = HintViews.BuildPopup(root, config);
        // Subscribed before Start can raise a hint. The idle model is told first, then the popup
        // opens without being awaited.
        hints.ShowHint += type =>
        {
            idle.OnShowPopup();
            popup.Init(type).Forget();
        };

        var wrapperRect = UiParts.Full("ColorsHintsWrapper", root);
        var wrapper = wrapperRect.GameObject.AddComponent<ColorsHintsWrapper>();
        wrapper.errorInfoTemplate = HintViews.OverlayTemplate();
        wrapper.cam = Camera.Main;

        // Not awaited: Build returns while Start is still waiting for its frame.
        Start(stage, hints, wrapper, barrier).Forget();
    }

    private static async Task Start(string stage, HintsModel hints, ColorsHintsWrapper wrapper, GameObject barrier)
    {
        // Gives the objects just built a turn of the loop before any hint is shown.
        await GameTask.NextFrame();
        {
            // The match is exact and case-sensitive. "popup" shows no overlay, "overlay" shows
            // three, and any other word, "hand" included, falls through to the barrier's overlay
            // alone.
            if (stage == "popup")
            {
                hints.ShowHintByType(HintType.BarrierTile);
                return;
            }

            wrapper.ShowColorsInfoAndDestroy(barrier.Transform, Colors.green, Colors.red).Forget();
            if (stage == "overlay")
            {
                // These two use the overload taking a point, so they need no object to hang on.
                wrapper.ShowColorsInfoAndDestroy(new Vector3(1.6f, 0f, -2.2f), Colors.white, Colors.none).Forget();
                wrapper.ShowColorsInfoAndDestroy(new Vector3(-1.6f, 0f, -2.2f), Colors.red, Colors.blue).Forget();
            }
        }
    }

    /// <summary>
    /// A cube that can always move and never reports anything. The empty accessors drop
    /// subscribers, since no event is ever raised here.
    /// </summary>
    private sealed class DemoCube : IHintsCube
    {
        public event Func<Component, bool>? OnTryShowHint { add { } remove { } }

        public event Action? OnTap { add { } remove { } }

        public event Action<Component>? OnMove { add { } remove { } }

        public bool CanMove => true;

        /// <summary>
        /// Returns a new list on each call, so a caller that changes it does not affect the next
        /// one.
        /// </summary>
        public List<Vector2>? GetAvailableDirections() => [new(-1f, 0f), new(0f, 1f), new(1f, 0f), new(0f, -1f)];
    }
}
