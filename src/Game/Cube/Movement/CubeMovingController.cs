using System.Collections;
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Routines;
using HueCube.Engine.Tasks;
using HueCube.Engine.Physics;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Input;
using HueCube.Game.Tiles;

namespace HueCube.Game.Cube.Movement;

/// <summary>
/// Moves the cube: turns move requests into directions, asks the tiles whether the cube may leave and enter,
/// rolls it a quarter turn onto the next cell, lets the tiles there change its state and records each move
/// that changed tiles so that undo can take it back.
/// </summary>
public class CubeMovingController : Behaviour, ICubeMovingEvents, ITilemapCube
{
    public CubeColor? color;
    public CubeDeform? deform;

    /// <summary>Copied under the cube's parent and played at the end of every move; copies are reused once spent.</summary>
    public Template? stepParticles;

    private float rollBackStepTime = 0.1f;
    private float heightAboveTile = 0.6f;
    private readonly float stepDelay = 0.1f;

    // Room for a long level's moves up front, so that moves do not grow the undo history as they go.
    private const int HistoryCapacity = 1024;

    private readonly List<StateEntry> statesHistory = new(HistoryCapacity);
    private readonly List<StateCheckPoint> checkPoints = new(HistoryCapacity);

    // The changed tiles and the colour histories of all check points, in order; each check point holds its ranges.
    private readonly List<BaseTile> checkPointTiles = new(HistoryCapacity);
    private readonly List<CubeColorStateData> checkPointColors = new(HistoryCapacity);
    private readonly List<(Vector3 World, Vector2 Screen)> directions2D = new(4);
    private readonly List<ParticleEmitter> stepEmitters = new(4);
    private readonly List<Roll> rolls = new(2);
    private readonly List<BaseTile> changedTiles = new();
    private CubeStateData currentState = new();
    private Routine? moveRoutine;
    private IRollBackSteps? rollBackModelAPI;
    private TilemapController? tilemapController;
    private ILevelEndEvents? gameController;
    private IInputEvents? inputEvents;
    private ICubeMovementStrategy cubeMovementStrategy = new DefaultCubeMovement();
    private InfinitePlane plane;
    private bool canMove = true;
    private bool suspended;

    public event Action<BaseTile>? OnMove;

    public event Action? OnTap;

    public event Action? OnRollBack;

    /// <summary>
    /// Asked of every listener for each attachment of a destination before the cube may enter: true means a
    /// first-encounter hint has just shown for it, which cancels the move. No listener means no hint.
    /// </summary>
    public event Func<BaseTile, bool>? OnTryShowHint;

    /// <summary>The cube mover of the loaded scenes, which the cube's builder puts in its scene's table.</summary>
    public static CubeMovingController? Instance => ServiceLookup.Find<CubeMovingController>();

    public Vector3 TileOffset => Vectors.Up * heightAboveTile;

    /// <summary>The middle of the cube's bottom face region, a little under its centre.</summary>
    public Vector3 UnderFootsPosition => Transform.Position - TileOffset * 0.5f;

    public Vector3Int CellPosition => Map.WorldToCell(UnderFootsPosition);

    public bool CanMove => canMove;

    // A routine stopped with a switched-off cube counts as over, so a later move is not buffered for ever.
    public bool IsRolling => moveRoutine is { IsDone: false };

    /// <summary>While a scripted camera flight shows the level, no move and no undo starts.</summary>
    public bool IsSuspended => suspended;

    public Vector3 Position => Transform.Position;

    public CubeStateData CurrentState => currentState;

    public ICubeMovementStrategy MovementStrategy => cubeMovementStrategy;

    public int StatesHistoryCount => statesHistory.Count;

    public int CheckPointsCount => checkPoints.Count;

    private TilemapController Map => tilemapController ?? throw new InvalidOperationException("CubeMovingController is not inited.");

    public void Init(ILevelEndEvents gameController, TilemapController tilemapController, IInputEvents inputEvents,
        CubeMovementStrategyType cubeMovementStrategyType, IRollBackSteps? rollBackModel = null)
    {
        ArgumentNullException.ThrowIfNull(gameController);
        ArgumentNullException.ThrowIfNull(inputEvents);
        deform?.SetValue(CubeDeformType.Height, 0f, false);
        deform?.SetValue(CubeDeformType.BottomSize, 0f, false);
        deform?.SetValue(CubeDeformType.TopSize, 0f, false);
        this.gameController = gameController;
        this.tilemapController = tilemapController;
        this.inputEvents = inputEvents;
        Subscribe(() => gameController.WinGame += ClearBuffer, () => gameController.WinGame -= ClearBuffer);
        Subscribe(() => gameController.GameOver += ClearBuffer, () => gameController.GameOver -= ClearBuffer);
        Subscribe(() => inputEvents.OnMove += SetMovement, () => inputEvents.OnMove -= SetMovement);
        currentState.Position = Transform.Position;
        statesHistory.Clear();
        statesHistory.Add(StateEntry.Of(currentState));
        checkPoints.Clear();
        checkPointTiles.Clear();
        checkPointColors.Clear();
        SetCubeMovementStrategy(cubeMovementStrategyType);
        rollBackModelAPI = rollBackModel;
        directions2D.Clear();
        directions2D.Add((Vectors.Forward, new Vector2(0f, 1f)));
        directions2D.Add((Vectors.Right, new Vector2(1f, 0f)));
        directions2D.Add((Vectors.Back, new Vector2(0f, -1f)));
        directions2D.Add((Vectors.Left, new Vector2(-1f, 0f)));
        plane = new InfinitePlane(Vectors.Up, Transform.Position);
    }

    public void SetCubeMovementStrategy(CubeMovementStrategyType type)
    {
        cubeMovementStrategy = type switch
        {
            CubeMovementStrategyType.ContinueStep => new ContinueStepCubeMovement(stepDelay),
            CubeMovementStrategyType.Default => new DefaultCubeMovement(),
            _ => cubeMovementStrategy,
        };
    }

    public void SetSuspended(bool value) => suspended = value;

    /// <summary>For tests and tools: a strategy made elsewhere (with its own clock).</summary>
    public void SetCubeMovementStrategy(ICubeMovementStrategy strategy) => cubeMovementStrategy = strategy;

    /// <summary>The input's move: a direction in screen axes.</summary>
    public void SetMovement(Vector3 direction, MovementType movementType)
    {
        if (cubeMovementStrategy.CheckMovement(movementType))
        {
            CheckMovementTo(CalculateDirection(direction));
        }
    }

    /// <summary>A screen direction to a world direction: the larger axis wins, a tie goes to forward or back.</summary>
    public static Vector3 CalculateDirection(Vector3 v)
    {
        if (MathF.Abs(v.X) > MathF.Abs(v.Y))
        {
            return v.X > 0f ? Vectors.Right : Vectors.Left;
        }

        return v.Y > 0f ? Vectors.Forward : Vectors.Back;
    }

    /// <summary>Tap-to-move: the direction from the cube to the tapped point of its plane.</summary>
    public void TapMovement(Vector3 position)
    {
        if (cubeMovementStrategy.CheckMovement(MovementType.Tap))
        {
            OnTap?.Invoke();
            CheckMovementTo(CalculateDirectionByTap(position));
        }
    }

    public Vector3 CalculateDirectionByTap(Vector3 position)
    {
        var cube = Transform.Position;
        plane = new InfinitePlane(Vectors.Up, cube);
        float x = 0f, z = 0f;
        var camera = Engine.Rendering.Camera.Main;
        if (camera != null)
        {
            var ray = camera.ScreenPointToRay(position);
            if (plane.Raycast(ray, out var distance) && distance > 0f)
            {
                var hit = ray.GetPoint(distance);
                x = hit.X - cube.X;
                z = hit.Z - cube.Z;
            }
        }

        if (MathF.Abs(x) > MathF.Abs(z))
        {
            return x > 0f ? Vectors.Right : Vectors.Left;
        }

        return z > 0f ? Vectors.Forward : Vectors.Back;
    }

    /// <summary>One move request in a world direction; a refused request is dropped without a message.</summary>
    public void CheckMovementTo(Vector3 direction)
    {
        // A switched-off cube cannot roll: its routine would never start.
        if (!canMove || suspended || !IsActiveAndEnabled)
        {
            return;
        }

        if (IsRolling)
        {
            cubeMovementStrategy.AddToBuffer(direction);
            return;
        }

        var map = Map;
        var cell = CellPosition;
        if (!map.TryGetMatchingTile(cell, out var source) || !CanExitFromTile(source!))
        {
            return;
        }

        if (!map.TryGetMatchingTile(cell + map.WorldToCell(direction), out var destination) || !MoveAccess(destination!, false))
        {
            return;
        }

        ExitFromTile(source!);
        moveRoutine = StartRoll(direction, destination!);
        OnMove?.Invoke(destination!);
    }

    public bool CanExitFromTile(BaseTile tile)
    {
        if (!tile.CanExitFromCube(currentState, color))
        {
            return false;
        }

        foreach (var attachment in tile.AttachmentsBaseTileList)
        {
            if (!attachment.CanExitFromCube(currentState, color))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// May the cube enter the destination. A real request asks each piece check-only first and lets the pieces
    /// act only once all of them accept, so a piece refused later leaves no trace (no barrier opened in vain);
    /// the piece that refuses is then asked for real, so that it can play its refusal.
    /// </summary>
    public bool MoveAccess(BaseTile destTile, bool isCheckOnly)
    {
        if (!destTile.MoveAccess(currentState, color, true))
        {
            Refuse(destTile, isCheckOnly);
            return false;
        }

        var attachments = destTile.AttachmentsBaseTileList;
        if (!isCheckOnly && AnyHintShown(attachments))
        {
            return false;
        }

        foreach (var attachment in attachments)
        {
            if (!attachment.MoveAccess(currentState, color, true))
            {
                Refuse(attachment, isCheckOnly);
                return false;
            }
        }

        if (isCheckOnly)
        {
            return true;
        }

        destTile.MoveAccess(currentState, color, false);
        foreach (var attachment in attachments)
        {
            attachment.MoveAccess(currentState, color, false);
        }

        return true;
    }

    public void ExitFromTile(BaseTile tile)
    {
        if (tile.OnExit())
        {
            changedTiles.Add(tile);
        }

        foreach (var attachment in tile.AttachmentsBaseTileList)
        {
            if (attachment.OnExit())
            {
                changedTiles.Add(attachment);
            }
        }
    }

    /// <summary>The arrival: each piece of the cell may change the cube's state. Also called by a hole after a fall.</summary>
    public void TryChangeCubeState(BaseTile destTile)
    {
        if (destTile.TryChangeCubeState(currentState, color))
        {
            changedTiles.Add(destTile);
        }

        foreach (var attachment in destTile.AttachmentsBaseTileList)
        {
            if (attachment.TryChangeCubeState(currentState, color))
            {
                changedTiles.Add(attachment);
            }
        }
    }

    /// <summary>Undo back to and including the last important move; false when nothing can be undone now.</summary>
    public bool TryRollBackHistory()
    {
        if (!canMove || suspended || IsRolling || checkPoints.Count == 0)
        {
            return false;
        }

        // The paint trace under the cube fades as if the cube left.
        if (Map.TryGetMatchingTile(CellPosition, out var under) && under is Tile floor)
        {
            floor.OnExit();
        }

        RollBackHistoryToImportantPoint().Forget();
        OnRollBack?.Invoke();
        return true;
    }

    /// <summary>The screen directions in which a move would be accepted now; none when the cube cannot leave.</summary>
    public List<Vector2>? GetAvailableDirections()
    {
        var result = new List<Vector2>(4);
        return GetAvailableDirections(result) ? result : null;
    }

    /// <summary>The screen directions the cube can roll now, into a list the caller keeps; false when it cannot leave its tile.</summary>
    public bool GetAvailableDirections(List<Vector2> result)
    {
        result.Clear();
        var map = Map;
        var cell = CellPosition;
        if (!map.TryGetMatchingTile(cell, out var source) || !CanExitFromTile(source!))
        {
            return false;
        }

        foreach (var (world, screen) in directions2D)
        {
            if (map.TryGetMatchingTile(cell + map.WorldToCell(world), out var tile) && MoveAccess(tile!, true))
            {
                result.Add(screen);
            }
        }

        return true;
    }

    private void Refuse(BaseTile piece, bool isCheckOnly)
    {
        if (!isCheckOnly)
        {
            piece.MoveAccess(currentState, color, false);
        }
    }

    private bool AnyHintShown(List<BaseTile> attachments)
    {
        var query = OnTryShowHint;
        if (query == null || attachments.Count == 0)
        {
            return false;
        }

        // Every listener is asked about every attachment; one true is enough.
        var shown = false;
        foreach (var attachment in attachments)
        {
            foreach (var listener in Delegate.EnumerateInvocationList(query))
            {
                shown |= listener(attachment);
            }
        }

        return shown;
    }

    private void ClearBuffer() => cubeMovementStrategy.Reset();

    /// <summary>Rolls with a spent roll of the cube's own, or a new one when all are busy; its routine is reused too.</summary>
    private Routine StartRoll(Vector3 direction, BaseTile destination)
    {
        Roll? roll = null;
        foreach (var spent in rolls)
        {
            if (spent.Routine is { IsReleased: true })
            {
                roll = spent;
                break;
            }
        }

        if (roll == null)
        {
            roll = new Roll(this);
            rolls.Add(roll);
        }

        roll.Set(direction, destination);
        if (roll.Routine == null || !RestartRoutine(roll.Routine, roll))
        {
            roll.Routine = StartRoutine(roll);
        }

        return roll.Routine;
    }

    /// <summary>
    /// One quarter turn onto the destination, stepped by a routine at the end of each frame: the turn, then the
    /// arrival and its wait (a falling cube), then the record of the move. Made once and set up again for each move,
    /// so that rolling makes no new enumerator.
    /// </summary>
    private sealed class Roll(CubeMovingController cube) : IEnumerator
    {
        private Stage stage = Stage.Over;
        private Vector3 direction;
        private BaseTile? destination;
        private Vector3 p0;
        private Quaternion startRotation;
        private float remaining;
        private Vector3 pivot;
        private Vector3 axis;
        private int colorsStart;

        private enum Stage
        {
            Start,
            Turning,
            Arriving,
            Over,
        }

        public Routine? Routine { get; set; }

        public object Current => WaitForEndOfFrame.Instance;

        public void Set(Vector3 direction, BaseTile destination)
        {
            this.direction = direction;
            this.destination = destination;
            stage = Stage.Start;
        }

        public bool MoveNext()
        {
            if (stage == Stage.Start)
            {
                Begin();
                stage = Stage.Turning;
            }

            if (stage == Stage.Turning)
            {
                if (remaining > 0f)
                {
                    Turn();
                    return true;
                }

                Arrive();
                stage = Stage.Arriving;
            }

            if (stage == Stage.Arriving)
            {
                if (cube.currentState.Wait)
                {
                    return true;
                }

                // Over before the record: a buffered move started from it takes another roll.
                stage = Stage.Over;
                cube.FinishMove(colorsStart);
            }

            return false;
        }

        public void Reset() => throw new NotSupportedException();

        private void Begin()
        {
            var transform = cube.Transform;
            p0 = transform.Position;
            startRotation = transform.Rotation;
            remaining = 90f;
            pivot = p0 + direction * 0.5f + Vectors.Down * 0.5f;
            axis = Vector3.Cross(Vectors.Up, direction);
            cube.deform?.SetValue(CubeDeformType.Height, 1f, false);
            cube.deform?.SetValue(CubeDeformType.TopSize, -0.3f, false);
        }

        private void Turn()
        {
            var step = MathF.Min(Time.DeltaTime * cube.cubeMovementStrategy.CubeSpeedMultiplier, remaining);
            cube.Transform.RotateAround(pivot, axis, step);
            remaining -= step;
            if (remaining < 30f)
            {
                cube.deform?.SetValue(CubeDeformType.Height, -0.8f, false);
                cube.deform?.SetValue(CubeDeformType.BottomSize, 0.3f, false);
            }
        }

        private void Arrive()
        {
            var deform = cube.deform;
            deform?.SetValue(CubeDeformType.Height, 0f, false);
            deform?.SetValue(CubeDeformType.BottomSize, 0f, false);
            deform?.SetValue(CubeDeformType.TopSize, 0f, false);
            var transform = cube.Transform;
            transform.Position = p0 + direction;

            // A quarter turn maps the box onto itself; standing level again keeps the squash and the colour band on top.
            transform.Rotation = startRotation;
            cube.currentState.Position = transform.Position;
            colorsStart = cube.checkPointColors.Count;
            cube.color?.CopyColorsHistoryTo(cube.checkPointColors);
            var arrivedAt = destination!;
            destination = null;
            cube.TryChangeCubeState(arrivedAt);
        }
    }

    /// <summary>The end of a move: its check point when tiles changed, the colour, the history, the step's dust, the next buffered move.</summary>
    private void FinishMove(int colorsStart)
    {
        currentState.Position = Transform.Position;
        if (changedTiles.Count > 0)
        {
            var important = changedTiles.Exists(t => t.IsImportantCheckPoint);
            checkPoints.Add(new StateCheckPoint(statesHistory.Count, checkPointTiles.Count, changedTiles.Count,
                colorsStart, checkPointColors.Count - colorsStart, important));
            checkPointTiles.AddRange(changedTiles);
            changedTiles.Clear();
            if (important)
            {
                rollBackModelAPI?.AddImportantStep();
            }
        }
        else
        {
            // No check point, so the colours kept for one are not needed.
            checkPointColors.RemoveRange(colorsStart, checkPointColors.Count - colorsStart);
        }

        color?.SetState(currentState);
        statesHistory.Add(StateEntry.Of(currentState));
        SpawnStepParticles();
        moveRoutine = null;
        ExecuteBufferedActions();
    }

    private void ExecuteBufferedActions()
    {
        if (cubeMovementStrategy.TryReturnDirectionFromBuffer(out var direction))
        {
            CheckMovementTo(direction);
        }
    }

    private void SpawnStepParticles()
    {
        if (stepParticles == null)
        {
            return;
        }

        var at = Transform.Position - TileOffset * 0.7f;
        var emitter = SpentStepEmitter();
        if (emitter == null)
        {
            var copy = GameObject.Instantiate(stepParticles, Transform.Parent);
            copy.Transform.Position = at;
            emitter = copy.GetComponentInChildren<ParticleEmitter>();
            if (emitter == null)
            {
                return;
            }

            // Kept for the next steps instead of going when its particles die.
            emitter.DestroyWhenFinished = false;
            stepEmitters.Add(emitter);
        }
        else
        {
            emitter.Transform.Position = at;
        }

        if (color != null)
        {
            emitter.StartColor = color.CurrentColor;
        }

        emitter.Play();
    }

    private ParticleEmitter? SpentStepEmitter()
    {
        for (int i = stepEmitters.Count - 1; i >= 0; i--)
        {
            var emitter = stepEmitters[i];
            if (emitter.IsDestroyed || emitter.IsDestroying)
            {
                stepEmitters.RemoveAt(i);
            }
            else if (emitter.GameObject.ActiveInHierarchy && !emitter.HasParticlesOrPlaying)
            {
                return emitter;
            }
        }

        return null;
    }

    private async Task RollBackHistoryToImportantPoint()
    {
        while (true)
        {
            var checkPoint = checkPoints[^1];
            checkPoints.RemoveAt(checkPoints.Count - 1);
            canMove = false;

            // With no important move left to stop at, the undo goes all the way back to the level's start, through
            // the plain moves made before the oldest check point as well.
            var toStart = !checkPoint.important && checkPoints.Count == 0;
            var stopAt = toStart ? 1 : checkPoint.stateHistoryStep;
            while (statesHistory.Count >= stopAt && statesHistory.Count > 0)
            {
                statesHistory[^1].ApplyTo(currentState);
                statesHistory.RemoveAt(statesHistory.Count - 1);
                await RollBackCubePosition();
            }

            for (int i = 0; i < checkPoint.tilesCount; i++)
            {
                checkPointTiles[checkPoint.tilesStart + i].RollBack();
            }

            checkPointTiles.RemoveRange(checkPoint.tilesStart, checkPoint.tilesCount);
            var colors = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(checkPointColors)
                .Slice(checkPoint.colorsStart, checkPoint.colorsCount);
            color?.RollBackToState(currentState, colors);
            checkPointColors.RemoveRange(checkPoint.colorsStart, checkPoint.colorsCount);
            if (checkPoint.important || checkPoints.Count == 0)
            {
                statesHistory.Add(StateEntry.Of(currentState));
                cubeMovementStrategy.Reset();
                canMove = true;
                return;
            }
        }
    }

    private async Task RollBackCubePosition()
    {
        var start = Transform.Position;
        var end = currentState.Position;
        var t = 0f;
        while (t < rollBackStepTime)
        {
            Transform.Position = start + (end - start) * Vectors.Clamp01(t / rollBackStepTime);
            t += Time.DeltaTime;
            await GameTask.NextFrame(this);
        }

        Transform.Position = end;
    }

    /// <summary>One state of the undo history, kept by value.</summary>
    private readonly record struct StateEntry(Colors Color, Colors PrevColor, int TempColorStartSteps, int TempColorSteps, Vector3 Position)
    {
        public static StateEntry Of(CubeStateData s) => new(s.Color, s.PrevColor, s.TempColorStartSteps, s.TempColorSteps, s.Position);

        /// <summary>Writes this state into the live one, as a copy of the state would be: without the wait flag.</summary>
        public void ApplyTo(CubeStateData s)
        {
            s.Color = Color;
            s.PrevColor = PrevColor;
            s.TempColorStartSteps = TempColorStartSteps;
            s.TempColorSteps = TempColorSteps;
            s.Position = Position;
            s.Wait = false;
        }
    }
}
