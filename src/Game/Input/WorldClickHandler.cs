using System.Numerics;
using HueCube.Engine.Objects;
using EngineCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Input;

/// <summary>Turns a tap into a click on the nearest clickable piece of the level under it (a barrier, a finish).</summary>
public class WorldClickHandler : Behaviour
{
    /// <summary>Set on the scene: the input whose taps are read, and the camera the taps are cast from.</summary>
    public InputGameModel? inputGameModel;
    public EngineCamera? cam;

    private IClickableWorldObject[] clickableObjects = [];
    private IInputEvents? inGame;

    /// <summary>Keeps the pieces and listens to the taps of both input states; the tile map calls it once.</summary>
    public void Initialize(IClickableWorldObject[] clickableObjects)
    {
        this.clickableObjects = clickableObjects;
        if (inGame != null || inputGameModel == null)
        {
            return;
        }

        var play = inGame = inputGameModel.InGameStateInputEvents;
        var preview = inputGameModel.PreviewStateInputEvents;
        Subscribe(() => play.OnTap += OnTap, () => play.OnTap -= OnTap);
        Subscribe(() => preview.OnTap += OnTap, () => preview.OnTap -= OnTap);
    }

    /// <summary>The piece a tap at this screen point clicks: the clickable box met whose centre is nearest the camera.</summary>
    public IClickableWorldObject? Pick(Vector3 screenPoint)
    {
        if (cam == null)
        {
            return null;
        }

        var ray = cam.ScreenPointToRay(screenPoint);
        var from = cam.Transform.Position;
        IClickableWorldObject? nearest = null;
        float best = float.MaxValue;
        foreach (var piece in clickableObjects)
        {
            if (!piece.CanClick)
            {
                continue;
            }

            var bounds = piece.Bounds;
            if (!bounds.IntersectRay(ray, out _))
            {
                continue;
            }

            // On an equal distance the earlier piece stays.
            float distance = Vector3.DistanceSquared(bounds.Center, from);
            if (distance < best)
            {
                best = distance;
                nearest = piece;
            }
        }

        return nearest;
    }

    private void OnTap(Vector3 screenPoint) => Pick(screenPoint)?.Click();
}
