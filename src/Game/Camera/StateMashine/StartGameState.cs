/*
 * Places the camera once, on entry, centred over the level's floor bounds on x and z with its
 * height measured from the target. It then leaves the camera alone, since OnRun and OnExit do
 * nothing.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Game.ContextStateMachine;
using HueCube.Game.Tiles;

namespace HueCube.Game.Camera.StateMashine;

/// <summary>Frames the whole level before it starts: the larger the level, the further back the camera stands.</summary>
public class StartGameState : State<CameraHandler>
{
    public const float DistanceBySizeMultiplier = 0.09f;

    private readonly IPreviewTilemapModel previewTilemapModel;
    private readonly Transform camera;
    private readonly Transform target;
    private readonly Vector3 offset;

    public StartGameState(CameraHandler handler, IPreviewTilemapModel previewTilemapModel, Transform target)
        : base(handler)
    {
        this.previewTilemapModel = previewTilemapModel;
        this.target = target;
        camera = handler.Transform;
        offset = handler.Config.offset;
    }

    public override void OnEnter()
    {
        var bounds = previewTilemapModel.GetFloorBounds();
        var width = bounds.MaxX - bounds.MinX;
        var depth = bounds.MaxZ - bounds.MinZ;
        // Scales the offset by the level's diagonal. A 30 by 40 level has a diagonal of 50, so b
        // is 1 + 0.09 * 50 = 5.5; bounds of zero size give 1, the plain offset.
        var b = 1f + DistanceBySizeMultiplier * MathF.Sqrt(width * width + depth * depth);
        camera.Position = new Vector3(
            (bounds.MinX + bounds.MaxX) / 2f,
            target.Position.Y + b * offset.Y,
            (bounds.MinZ + bounds.MaxZ) / 2f + b * offset.Z);
    }

    public override void OnRun()
    {
    }

    public override void OnExit()
    {
    }
}
