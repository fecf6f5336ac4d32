using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.Cube;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Properties;

namespace HueCube.Game.Tiles;

/// <summary>
/// Carries its floor tile up and down between its stops, back and forth, waiting at each; the cube may step on
/// or off only while it stands at a stop, and rides along while on it.
/// </summary>
public class LiftTile : BaseTile
{
    private readonly float fadeSpeed = 0.6f;

    private float speed;
    private LiftStop[] stops = [];
    private int currentStopIndex;
    private LiftStop? currentStop;
    private LiftStop? nextStop;
    private int dirrrection = 1;
    private bool stoppedOnPoint;
    private CubeMovingController? cubeMovingController;
    private Transform? cubeTransform;
    private Vector3 cubeOffset;
    private LiftAttachmentProps? liftAttachmentProps;
    private bool isMovingStarted;

    // The leg in progress: the wait left at a stop, or the time into a move.
    private float waitLeft;
    private float moveTime;
    private float moveDuration;
    private float moveStart;
    private float moveEnd;
    private bool cubeWasUndoing;

    public float Speed => speed;

    public IReadOnlyList<LiftStop> Stops => stops;

    public bool StoppedOnPoint => stoppedOnPoint;

    public int CurrentStopIndex => currentStopIndex;

    public bool IsCarryingCube => cubeTransform != null;

    /// <summary>Seconds the lift still stands at its stop before it moves on.</summary>
    public float WaitLeft => waitLeft;

    public override bool IsFloorTile => false;

    public override void InitProps()
    {
        liftAttachmentProps = attachmentProps as LiftAttachmentProps ?? throw new InvalidDataException("LiftAttachmentProps is null");
        if (liftAttachmentProps.Stops == null)
        {
            throw new InvalidDataException("LiftAttachmentProps has no Stops");
        }

        if (!(liftAttachmentProps.Speed > 0f))
        {
            throw new InvalidDataException("LiftAttachmentProps needs a Speed above 0");
        }

        stops = liftAttachmentProps.Stops.ToArray();
        speed = liftAttachmentProps.Speed;
    }

    public override void InitCompleted()
    {
        if (tilemapController is { } map)
        {
            Subscribe(() => map.OnTilemapInited += RemoveInterferingTiles, () => map.OnTilemapInited -= RemoveInterferingTiles);
        }

        cubeMovingController = CubeMovingController.Instance;
        parentTile?.ClearView();
        StartMoving();
    }

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck) => activated && stoppedOnPoint;

    public override bool OnExit()
    {
        cubeTransform = null;
        return false;
    }

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        if (cubeMovingController != null)
        {
            cubeTransform = cubeMovingController.Transform;
            cubeOffset = cubeMovingController.TileOffset;
        }

        return false;
    }

    public override void RollBack()
    {
    }

    public override bool CanExitFromCube(CubeStateData cubeStateData, CubeColor? cubeColor) => stoppedOnPoint;

    public override Vector3 GetPosition()
    {
        if (!activated)
        {
            TrySetPlayerFloor();
        }

        return Transform.Position;
    }

    // The tile map's floor fading does not act on a lift: it fades by its own height.
    public override void SetBrightness(float value)
    {
    }

    public override void MuteAlpha(float alpha)
    {
    }

    public void StartMoving()
    {
        if (isMovingStarted)
        {
            return;
        }

        if (stops.Length <= 1)
        {
            stoppedOnPoint = true;
            return;
        }

        SetCellPosition(Position);
        isMovingStarted = true;
        StopAtPoint();
    }

    /// <summary>Arrives at the current stop: exact height, the map's index moved along, and a fresh wait.</summary>
    public void StopAtPoint()
    {
        stoppedOnPoint = true;
        currentStop = stops[currentStopIndex];
        nextStop = stops[PeekNextStepIndex()];
        SetVerticalPosition(FloorY(currentStop.index));
        ChangeCellPosition();
        waitLeft = (int)(currentStop.time * 1000f) / 1000f;
    }

    /// <summary>The next stop in the back-and-forth order; turns the direction round at either end.</summary>
    public int GetNextStepIndex()
    {
        var n = currentStopIndex + dirrrection;
        if (n >= 0 && n < stops.Length)
        {
            return n;
        }

        dirrrection = -dirrrection;
        return currentStopIndex + dirrrection;
    }

    public void SetVerticalPosition(float y)
    {
        Transform.Position = Transform.Position with { Y = y };
        if (parentTile != null)
        {
            parentTile.Transform.Position = Transform.Position;
        }

        TryMoveCube();
        SetAlpha();
    }

    public void TryMoveCube()
    {
        if (cubeTransform == null)
        {
            return;
        }

        if (cubeMovingController != null && cubeMovingController.CanMove)
        {
            cubeTransform.Position = Transform.Position + cubeOffset;
        }
        else
        {
            cubeTransform = null;
        }
    }

    public void SetAlpha()
    {
        var v = tilemapController?.CurrentViewpointY ?? 0f;
        if (v == 0f)
        {
            return;
        }

        var d = Transform.Position.Y - v;
        BaseMuteAlpha(d > 0f ? MathF.Max(0f, 1f - d * fadeSpeed) : 1f);
        brightness = d < -1f ? Math.Clamp(d * fadeSpeed + 2f, 0.5f, 1f) : 1f;
    }

    /// <summary>A hidden lift shown by a flight comes to the cube's floor, when it has a stop there, and stands there.</summary>
    public void TrySetPlayerFloor()
    {
        if (cubeMovingController == null || tilemapController == null)
        {
            return;
        }

        var f = tilemapController.FloorIndexByPos(cubeMovingController.UnderFootsPosition);
        var index = Array.FindIndex(stops, s => s.index == f);
        if (index < 0)
        {
            return;
        }

        currentStopIndex = index;
        if (isMovingStarted)
        {
            StopAtPoint();
        }
        else
        {
            SetVerticalPosition(FloorY(f));
            ChangeCellPosition();
        }
    }

    /// <summary>Deletes the tiles in the lift's shaft, so that it never moves into another tile's cell.</summary>
    public void RemoveInterferingTiles()
    {
        if (tilemapController == null)
        {
            return;
        }

        var lo = tilemapController.MaxFloorIndex;
        var hi = 0;
        foreach (var stop in stops)
        {
            lo = Math.Min(lo, stop.index);
            hi = Math.Max(hi, stop.index);
        }

        var own = isMovingStarted ? cellPosition : Position;
        for (var f = lo; f <= hi; f++)
        {
            var cell = tilemapController.WorldToCell(Transform.Position with { Y = FloorY(f) });
            if (cell != own)
            {
                tilemapController.DeleteTileAtPos(cell);
            }
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!isMovingStarted)
        {
            return;
        }

        if (FollowUndo())
        {
            return;
        }

        if (stoppedOnPoint)
        {
            Wait();
        }
        else
        {
            Move();
        }
    }

    private void Wait()
    {
        // A lift that is not switched on waits at its stop; once on, it waits one full stop time.
        if (!activated)
        {
            waitLeft = (int)(currentStop!.time * 1000f) / 1000f;
            return;
        }

        // The cube rolling onto or off the lift is not left behind in the air.
        if (cubeMovingController != null && cubeMovingController.IsRolling && IsNextToCube())
        {
            return;
        }

        waitLeft -= Time.UnscaledDeltaTime;
        if (waitLeft > 0f)
        {
            return;
        }

        stoppedOnPoint = false;
        moveStart = FloorY(currentStop!.index);
        moveEnd = FloorY(nextStop!.index);
        moveDuration = MathF.Abs(moveEnd - moveStart) / speed;
        moveTime = 0f;
        if (moveDuration <= 0f)
        {
            currentStopIndex = GetNextStepIndex();
            StopAtPoint();
        }
    }

    private void Move()
    {
        moveTime += Time.DeltaTime;
        SetVerticalPosition(moveStart + (moveEnd - moveStart) * MathF.Min(moveTime / moveDuration, 1f));
        if (moveTime >= moveDuration)
        {
            currentStopIndex = GetNextStepIndex();
            StopAtPoint();
        }
    }

    /// <summary>
    /// While an undo runs the lift lets go of the cube. When it ends with the cube in the lift's shaft, the lift
    /// comes to the cube's floor and stands there with the cube on it, so the cube is never left in the air.
    /// </summary>
    private bool FollowUndo()
    {
        if (cubeMovingController == null || cubeMovingController.IsDestroyed)
        {
            return false;
        }

        if (!cubeMovingController.CanMove)
        {
            cubeTransform = null;
            cubeWasUndoing = true;
            return false;
        }

        if (!cubeWasUndoing)
        {
            return false;
        }

        cubeWasUndoing = false;
        var cube = cubeMovingController.UnderFootsPosition;
        var lift = Transform.Position;
        if (MathF.Abs(cube.X - lift.X) > 0.5f || MathF.Abs(cube.Z - lift.Z) > 0.5f || tilemapController == null)
        {
            return false;
        }

        var f = tilemapController.FloorIndexByPos(cube);
        var index = Array.FindIndex(stops, s => s.index == f);
        if (index < 0)
        {
            return false;
        }

        if (!stoppedOnPoint || currentStopIndex != index)
        {
            currentStopIndex = index;
            StopAtPoint();
        }

        cubeTransform = cubeMovingController.Transform;
        cubeOffset = cubeMovingController.TileOffset;
        cubeTransform.Position = Transform.Position + cubeOffset;
        return true;
    }

    private bool IsNextToCube()
    {
        var cube = cubeMovingController!.Transform.Position;
        var lift = Transform.Position;
        return MathF.Abs(cube.X - lift.X) < 1.5f && MathF.Abs(cube.Z - lift.Z) < 1.5f;
    }

    private int PeekNextStepIndex()
    {
        var n = currentStopIndex + dirrrection;
        return n >= 0 && n < stops.Length ? n : currentStopIndex - dirrrection;
    }

    private float FloorY(int floor) => tilemapController?.GetVerticalFloorPosition(floor) ?? Transform.Position.Y;
}
