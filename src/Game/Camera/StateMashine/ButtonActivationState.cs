/*
 * Carries the camera from tile to tile in two alternating phases, a move and a wait, which share
 * one timer. SetFlow must supply the queue before OnEnter, which takes the first tile and picks
 * the pace; OnRun then advances the phases frame by frame and calls NextTarget after each wait.
 * When the queue runs dry, IsInFlow turns false, which is what ButtonActivationMovie polls for.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.ContextStateMachine;
using HueCube.Game.Tiles;

namespace HueCube.Game.Camera.StateMashine;

/// <summary>Flies the camera over the tiles a button reveals and switches each on while it waits there.</summary>
public class ButtonActivationState : State<CameraHandler>
{
    private readonly float startMoveTime;
    private readonly float startWaitTime;
    private readonly Transform camera;
    private readonly Vector3 offset;
    private readonly IPreviewTilemapModel previewTilemapModel;
    private Queue<BaseTile> baseTilesFlow = new();
    private BaseTile? targetTile;
    private Vector3 destinationPosition;
    private Vector3 startFromPosition;
    private float moveTime;
    private float waitTime;
    private float time;
    private bool isInFlow;
    private bool isNowWait;
    private bool isFirst;

    public ButtonActivationState(CameraHandler handler, IPreviewTilemapModel previewTilemapModel)
        : base(handler)
    {
        startMoveTime = handler.Config.buttonActivationMoveTime;
        startWaitTime = handler.Config.buttonActivationWaitTime;
        offset = handler.Config.offset;
        camera = handler.Transform;
        this.previewTilemapModel = previewTilemapModel;
    }

    public bool IsInFlow => isInFlow;

    public void SetFlow(IEnumerable<BaseTile> tiles) => baseTilesFlow = new Queue<BaseTile>(tiles);

    public override void OnEnter()
    {
        moveTime = startMoveTime;
        waitTime = startWaitTime;
        isInFlow = true;
        isFirst = true;
        isNowWait = false;
        NextTarget();
        // Must follow NextTarget: the pace is chosen from the tiles still queued once the first
        // has been taken.
        SetSpeed();
    }

    public override void OnRun()
    {
        if (targetTile == null)
        {
            return;
        }

        if (!isNowWait)
        {
            var duration = isFirst ? startMoveTime : moveTime;
            // Tested before the division below, so a duration of zero arrives at once instead of
            // dividing by zero.
            if (time >= duration)
            {
                camera.Position = destinationPosition;
                time = 0f;
                isNowWait = true;
                isFirst = false;
                return;
            }

            camera.Position = startFromPosition + (destinationPosition - startFromPosition) * Vectors.Clamp01(time / duration);
            time += Time.DeltaTime;
            return;
        }

        if (time >= waitTime)
        {
            isNowWait = false;
            NextTarget();
            return;
        }

        // The tile switches on part way through the wait, once the camera stands still: with a
        // wait of 1 s, from 0.4 s on.
        if (time >= 0.4f * waitTime)
        {
            targetTile.Activated = true;
        }

        time += Time.DeltaTime;
    }

    public override void OnExit()
    {
        baseTilesFlow.Clear();
        targetTile = null;
        isInFlow = false;
        previewTilemapModel.ResetFloors();
    }

    private void NextTarget()
    {
        time = 0f;
        if (!baseTilesFlow.TryDequeue(out var tile))
        {
            targetTile = null;
            // An empty list gets here straight from OnEnter, so the flow ends without a flight.
            isInFlow = false;
            return;
        }

        targetTile = tile;
        startFromPosition = camera.Position;
        var position = tile.GetPosition();
        destinationPosition = position + new Vector3(0f, offset.Y, offset.Z);
        previewTilemapModel.TryShowFloor(previewTilemapModel.FloorIndexByPos(position));
        if (baseTilesFlow.Count == 0)
        {
            // The last tile gets the full wait, even when a long queue shortened the earlier ones.
            waitTime = startWaitTime;
        }
    }

    private void SetSpeed()
    {
        var queued = baseTilesFlow.Count;
        // Long queues play faster. Four tiles leave 3 queued, so moves and waits are halved; six
        // leave 5, giving 0.4 of the move time and 0.3 of the wait. The first move still takes its
        // full time, through isFirst.
        var (move, wait) = queued >= 5 ? (0.4f, 0.3f) : queued >= 3 ? (0.5f, 0.5f) : (1f, 1f);
        moveTime = move * startMoveTime;
        waitTime = wait * startWaitTime;
    }
}
