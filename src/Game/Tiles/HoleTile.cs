using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Tasks;
using HueCube.Game.Cube;
using HueCube.Game.Cube.Movement;

namespace HueCube.Game.Tiles;

/// <summary>Drops the cube to the first tile below it; on the lowest floor, or over nothing, the cube stays on it.</summary>
public class HoleTile : BaseTile
{
    private float fallingSpeed = 12f;

    private BaseTile? targetTile;
    private Vector3 cubeOffset;

    public BaseTile? TargetTile => targetTile;

    public override bool IsFloorTile => false;

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck)
    {
        if (!activated)
        {
            return false;
        }

        if (tilemapController == null || !tilemapController.TryGetTileUnderPos(Transform.Position, out targetTile))
        {
            targetTile = null;
            return true;
        }

        // What lies below acts only once all of it accepts; a refusal there is played by the refusing piece alone,
        // so a move refused under a hole leaves nothing below changed.
        var target = targetTile!;
        var refusing = FirstRefusing(target, cubeStateData, cubeColor);
        if (isOnlyCheck || refusing != null)
        {
            if (!isOnlyCheck)
            {
                refusing!.MoveAccess(cubeStateData, cubeColor, false);
            }

            return refusing == null;
        }

        target.MoveAccess(cubeStateData, cubeColor, false);
        foreach (var attachment in target.AttachmentsBaseTileList)
        {
            attachment.MoveAccess(cubeStateData, cubeColor, false);
        }

        return true;
    }

    private static BaseTile? FirstRefusing(BaseTile target, CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        if (!target.MoveAccess(cubeStateData, cubeColor, true))
        {
            return target;
        }

        foreach (var attachment in target.AttachmentsBaseTileList)
        {
            if (!attachment.MoveAccess(cubeStateData, cubeColor, true))
            {
                return attachment;
            }
        }

        return null;
    }

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        var cube = CubeMovingController.Instance;
        if (IsOnLastFloor || targetTile == null || cube == null)
        {
            return false;
        }

        PlayActivationSound();
        cubeOffset = cube.TileOffset;
        cubeStateData.Wait = true;
        Fall(cube, targetTile, cubeStateData).Forget();
        return true;
    }

    public override void RollBack()
    {
    }

    public override bool CanExitFromCube(CubeStateData cubeStateData, CubeColor? cubeColor) => IsOnLastFloor;

    public override void InitCompleted()
    {
        parentTile?.ClearView();
        if (parentTile is Tile tile)
        {
            tile.TraceOfPaintOn = false;
        }
    }

    private async Task Fall(CubeMovingController cube, BaseTile target, CubeStateData state)
    {
        var transform = cube.Transform;
        var start = transform.Position.Y;
        var end = target.Transform.Position.Y + cubeOffset.Y;
        var d = end - start;
        var duration = MathF.Abs(d) / fallingSpeed;
        for (var t = 0f; t < duration && !IsDestroyed;)
        {
            t += Time.DeltaTime;
            transform.Position = transform.Position with { Y = start + d * t / duration };
            await GameTask.NextFrame(this);
        }

        if (cube.IsDestroyed)
        {
            return;
        }

        transform.Position = transform.Position with { Y = end };

        // Cleared before the landing so that a hole below can keep the cube waiting for its own fall.
        state.Wait = false;
        cube.TryChangeCubeState(target);
    }
}
