/*
 * Indexes a level's pieces by cell, floor and element id, scatters decor around the floors, and
 * keeps floor alpha and brightness in step with the cube's height. AddTile and AddAttachment fill
 * the id index; Init sets up floors, tiles, the poll and the decor, in an order that matters. A
 * floor's index is its child position under this object, and unknown heights map to floor 0. The
 * poll calls HideFloorsUpAtY as the cube moves, until TryShowFloor stops it to show a chosen
 * floor; ResetFloors resumes it.
 */
using System.Numerics;
using HueCube.Game.SkyBox;
using HueCube.Engine.Assets;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Engine.Rendering;
using EngineCamera = HueCube.Engine.Rendering.Camera;
using HueCube.Engine.Tasks;
using HueCube.Game.Audio;
using HueCube.Game.Bioms;
using EngineGrid = HueCube.Engine.Grid.Grid;

namespace HueCube.Game.Tiles;

// HueCube.Game.Camera is the level camera's namespace; this is the engine's camera.
using Camera = HueCube.Engine.Rendering.Camera;

/// <summary>
/// The level's tiles by floor, cell and element id; free tiles for level items; world and cell conversion; the
/// floating decor around the floors; and the floor display: floors above the cube fade, floors far below darken.
/// </summary>
public class TilemapController : Behaviour, IPreviewTilemapModel
{
    public const int DecorLockRedraws = 10;

    private float changeFloorAlphaStep = 0.3f;
    private float hideFloorMinValue = 1f;
    private float hideFloorMaxValue = 1f;
    private float deepBrightnessFloorStep = 0.1f;
    private float deepBrightnessFloorMinValue = 0.3f;
    private float deepBrightnessFloorMaxValue = 1f;
    /// <summary>
    /// Compared with squared distances, so 6 means a radius of about 2.45 units and the minimum of
    /// 1 a radius of 1.
    /// </summary>
    private float maxCubeDistanceToFadeAlpha = 6f;
    private float minCubeDistanceToFadeAlpha = 1f;
    private float maxTilesAlphaDyCubeDistance = 0.6f;

    private readonly List<BaseTile> allAttachments = new();
    private readonly Dictionary<Vector3Int, BaseTile> tilesByPos = new();
    private readonly List<GameObject> floorWrappers = new();
    private readonly List<List<BaseTile>> floorTiles = new();
    /// <summary>
    /// Keyed by the cell's Z, which is the vertical axis in cell space; in world space that axis is
    /// Y.
    /// </summary>
    private readonly Dictionary<int, int> floorByCellVerticalPosition = new();
    private readonly Dictionary<int, FloorBounds> floorsBounds = new();
    /// <summary>
    /// Index 0 is expected to be the highest floor: TryGetTileUnderPos takes the last entry as the
    /// lowest.
    /// </summary>
    private readonly List<float> floorVerticalPosition = new();
    private readonly List<BaseTile> freeTiles = new();
    private readonly Dictionary<string, BaseTile> elementsById = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys hold an edge position and a distance but no height, so a spot taken for one floor is
    /// refused for the others.
    /// </summary>
    private readonly Dictionary<Vector3Int, bool> lockedDecorPositions = new();

    /// <summary>
    /// Floor tiles found during Init; deleting a tile does not lower it.
    /// </summary>
    private int totalTilesCount;
    private float lastCubeY;
    private SkyBoxColorModel? skyBoxColorModel;
    private ITilemapCube? cube;
    private BiomsModel? biomsModel;
    private EngineCamera? cam;
    private HueCube.Game.Camera.ButtonActivationMovie? buttonActivationMovie;
    private HueCube.Game.Input.WorldClickHandler? worldClickHandler;
    private readonly List<HueCube.Game.Input.IClickableWorldObject> clickableObjects = new();
    private FloorBounds floorBounds = new();
    private EngineGrid? tilemap;
    private bool inited;
    private bool isStop;
    private bool pollRunning;
    private Vector3Int startPoint;
    private int decorSeed;
    private Action? onTilemapInited;

    public event Action OnTilemapInited
    {
        add => onTilemapInited += value;
        remove => onTilemapInited -= value;
    }

    public IReadOnlyList<BaseTile> AllAttachments => allAttachments;

    public IReadOnlyList<BaseTile> FreeTiles => freeTiles;

    public int TotalTilesCount => totalTilesCount;

    public FloorBounds FloorBounds => floorBounds;

    public int DecorSeed => decorSeed;

    public bool Inited => inited;

    public HueCube.Game.Camera.ButtonActivationMovie? ButtonActivationMovie => buttonActivationMovie;

    /// <summary>The viewpoint height of the last floor update; 0 before the first.</summary>
    public float CurrentViewpointY { get; set; }

    public int MaxFloorIndex => floorWrappers.Count - 1;

    public int FloorCountTile => floorWrappers.Count;

    /// <summary>The pieces on a floor (floor tiles and attachments), in the order they were found.</summary>
    public IReadOnlyList<BaseTile> GetFloorTiles(int floorIndex) => floorTiles[floorIndex];

    public FloorBounds GetFloorBoundsOf(int floorIndex) => floorsBounds[floorIndex];

    public void Init(EngineGrid grid, AudioManager? audioManager, TilemapSetup setup)
    {
        if (inited)
        {
            return;
        }

        tilemap = grid;
        skyBoxColorModel = setup.SkyColors;
        cube = setup.Cube;
        biomsModel = setup.BiomsModel;
        cam = setup.MainCamera;
        buttonActivationMovie = setup.ButtonActivationMovie;
        worldClickHandler = setup.WorldClickHandler;
        // Needs the grid set above. The cell found here is later kept out of the free tiles.
        startPoint = WorldToCell(cube.Position - cube.TileOffset * 0.5f);
        decorSeed = 0;
        // Floors come first because FloorIndexByPos, used by SetupTiles, reads the heights they
        // record. The poll's first pass runs inside this call, so floors have their look before
        // Init returns. Decor comes last: it needs the finished seed and bounds, and it adds
        // children that SetupFloors would take for floors.
        SetupFloors();
        SetupTiles(audioManager);
        StartPoll();
        SetupDecorTiles();
        inited = true;
        onTilemapInited?.Invoke();
    }

    public void AddTile(string elementId, GameObject tile)
    {
        var piece = PieceOf(tile);
        piece.SetId(elementId);
        // A repeated id replaces the earlier entry.
        elementsById[elementId] = piece;
    }

    public void AddAttachment(string elementId, GameObject attachment)
    {
        AddTile(elementId, attachment);
        allAttachments.Add(elementsById[elementId]);
    }

    public BaseTile GetElementById(string elementId) =>
        elementsById.TryGetValue(elementId, out var piece)
            ? piece
            : throw new KeyNotFoundException($"The level refers to a missing element \"{elementId}\"");

    public void AddOnFloor(BaseTile baseTile, Vector3 position) => floorTiles[FloorIndexByPos(position)].Add(baseTile);

    public void ChangePositionIndex(Vector3Int oldCellPosition, Vector3Int newCellPosition)
    {
        // Only the cell index moves: the floor lists and free tiles stay as they are, and a tile
        // already indexed at the new cell loses its entry.
        if (tilesByPos.Remove(oldCellPosition, out var tile))
        {
            tilesByPos[newCellPosition] = tile;
        }
    }

    public void DeleteTileAtPos(Vector3Int cellPosition)
    {
        if (!tilesByPos.Remove(cellPosition, out var tile))
        {
            return;
        }

        freeTiles.Remove(tile);
        foreach (var attachment in tile.AttachmentsBaseTileList)
        {
            GameObject.Destroy(attachment.GameObject);
        }

        // The floor is looked up from the tile's position, so this comes before the tile is
        // destroyed.
        floorTiles[FloorIndexByPos(tile.Transform.Position)].Remove(tile);
        GameObject.Destroy(tile.GameObject);
    }

    public Vector3Int WorldToCell(Vector3 worldPos) => Grid.WorldToCell(worldPos);

    public Vector3 CellToWorld(Vector3Int cellPos) => Grid.CellToWorld(cellPos);

    public bool IsMatchingTile(Vector3Int cellPos) => tilesByPos.ContainsKey(cellPos);

    public bool IsMatchingTile(Vector3 worldPos) => IsMatchingTile(WorldToCell(worldPos));

    public BaseTile? GetMatchingTile(Vector3Int cellPos) => tilesByPos.GetValueOrDefault(cellPos);

    public BaseTile? GetMatchingTile(Vector3 worldPos) => GetMatchingTile(WorldToCell(worldPos));

    /// <summary>
    /// A tile being destroyed gives false yet is still handed out, so callers must go by the
    /// result, not by null.
    /// </summary>
    public bool TryGetMatchingTile(Vector3Int cellPos, out BaseTile? tile) =>
        tilesByPos.TryGetValue(cellPos, out tile) && !tile.IsDestroying;

    /// <summary>The first floor tile straight below a point, looking no lower than the lowest floor.</summary>
    public bool TryGetTileUnderPos(Vector3 pos, out BaseTile? tile)
    {
        tile = null;
        if (floorVerticalPosition.Count == 0)
        {
            return false;
        }

        // World offset of one cell down. The search begins one step below the point, so a tile in
        // the point's own cell is not reported.
        Vector3 step = CellToWorld(new Vector3Int(0, 0, -1)) - CellToWorld(Vector3Int.Zero);
        float lowest = floorVerticalPosition[^1];
        for (Vector3 point = pos + step; point.Y >= lowest; point += step)
        {
            if (TryGetMatchingTile(WorldToCell(point), out tile))
            {
                return true;
            }
        }

        // Clears a tile being destroyed that the last lookup may have left here.
        tile = null;
        return false;
    }

    /// <summary>
    /// Heights without a recorded floor give 0, the same answer as the first floor, so callers
    /// cannot tell the two apart.
    /// </summary>
    public int FloorIndexByPos(Vector3 pos) => floorByCellVerticalPosition.GetValueOrDefault(WorldToCell(pos).Z);

    public float GetVerticalFloorPosition(int floorIndex) =>
        floorVerticalPosition.Count == 0 ? 0f : floorVerticalPosition[Math.Clamp(floorIndex, 0, floorVerticalPosition.Count - 1)];

    public FloorBounds GetFloorBounds() => floorBounds;

    public bool TryShowFloor(int index)
    {
        // Stops the poll even when the index is refused; floor looks then change only by explicit
        // calls until ResetFloors.
        isStop = true;
        if (index < 0 || index >= floorWrappers.Count)
        {
            return false;
        }

        // The extra 0.6 puts the viewpoint just above the floor. With floors at 3, 2, 1 and 0,
        // showing the one at 1 gives a viewpoint of 1.6: alpha 0 at 3, alpha 0.6 at 2, the full
        // look at 1, and brightness 0.84 at 0.
        HideFloorsUpAtY(floorVerticalPosition[index] + 0.6f);
        return true;
    }

    public int GetAndShowCurrentFloor()
    {
        int index = FloorIndexByPos(CubePosition - Vector3.UnitY * 0.3f);
        TryShowFloor(index);
        return index;
    }

    /// <summary>Starts the floor poll again. A poll still running goes on; it is brought up to date at once.</summary>
    public void ResetFloors()
    {
        isStop = false;
        // A stopped poll still counts as running until its current wait ends. Clearing isStop in
        // that time lets it carry on, and starting a second one would leave two running side by
        // side.
        if (pollRunning)
        {
            HideFloorsUpAtY(CubePosition.Y);
        }
        else
        {
            StartPoll();
        }
    }

    /// <summary>Alpha of a piece on the cube's floor: pieces right around the cube stay visible when the viewpoint is below.</summary>
    public float CalculateAlphaByDistanceToCube(Vector3 position, float minAlpha)
    {
        // The distance is squared. With minAlpha 0.2, s = 3 gives (0.8 * 0.5 + 0.2) * 0.6 = 0.36,
        // while s below 1 gives 1 and s above 6 gives 0.2. A minAlpha of 0.6 or more is returned
        // unchanged except right next to the cube.
        float s = Vector3.DistanceSquared(CubePosition, position);
        if (s < minCubeDistanceToFadeAlpha)
        {
            return 1f;
        }

        if (s > maxCubeDistanceToFadeAlpha || minAlpha >= maxTilesAlphaDyCubeDistance)
        {
            return minAlpha;
        }

        return ((1f - minAlpha) * (1f - s / maxCubeDistanceToFadeAlpha) + minAlpha) * maxTilesAlphaDyCubeDistance;
    }

    /// <summary>The alpha and brightness of a floor at height <paramref name="floorY"/> seen from <paramref name="viewpointY"/>.</summary>
    public (float Alpha, float Brightness) FloorLook(float floorY, float viewpointY)
    {
        // A floor 0.4 above the viewpoint gets alpha 0.6, and one a whole unit or more above gets
        // 0. Brightness is left at 1 there.
        if (floorY > viewpointY)
        {
            return (MathF.Max(hideFloorMaxValue - (floorY - viewpointY) * hideFloorMinValue, 0f), 1f);
        }

        if (floorY >= viewpointY - 1f)
        {
            return (1f, 1f);
        }

        // Darkens by 0.1 per unit: 3 units down gives 0.7, and from 7 units down it stays at 0.3.
        float value = 1f - (viewpointY - floorY) * deepBrightnessFloorStep;
        return (1f, Math.Clamp(value, deepBrightnessFloorMinValue, deepBrightnessFloorMaxValue));
    }

    public void HideFloorsUpAtY(float y)
    {
        // The cube's position less its tile offset picks the cube's floor; that floor alone gets
        // the fade by distance to the cube.
        int cubeFloor = FloorIndexByPos(CubePosition - (cube?.TileOffset ?? Vector3.Zero));
        CurrentViewpointY = y;
        for (int i = 0; i < floorVerticalPosition.Count; i++)
        {
            var (alpha, brightness) = FloorLook(floorVerticalPosition[i], y);
            SetFloorMute(i, alpha, i == cubeFloor);
            SetFloorBrightness(i, brightness);
        }
    }

    // Pieces deleted with their tile stay listed; they are skipped rather than touched.
    public void SetFloorMute(int floorIndex, float alpha, bool isCubeFloor)
    {
        if (floorIndex < 0 || floorIndex >= floorTiles.Count)
        {
            return;
        }

        foreach (var piece in floorTiles[floorIndex])
        {
            if (!piece.IsDestroying)
            {
                piece.MuteAlpha(isCubeFloor ? CalculateAlphaByDistanceToCube(piece.Transform.Position, alpha) : alpha);
            }
        }
    }

    public void SetFloorBrightness(int floorIndex, float brightness)
    {
        if (floorIndex < 0 || floorIndex >= floorTiles.Count)
        {
            return;
        }

        foreach (var piece in floorTiles[floorIndex])
        {
            if (!piece.IsDestroying)
            {
                piece.SetBrightness(brightness);
            }
        }
    }

    /// <summary>
    /// Falls back to a grid among the parents, so cell conversion can work before Init has stored
    /// one.
    /// </summary>
    private EngineGrid Grid => tilemap ?? GameObject.GetComponentInParent<EngineGrid>()
        ?? throw new InvalidOperationException("The tile map has no grid above it.");

    private Vector3 CubePosition => cube?.Position ?? Vector3.Zero;

    private static BaseTile PieceOf(GameObject obj) =>
        obj.GetComponent<BaseTile>() ?? throw new InvalidOperationException($"{obj.Name} carries no tile component.");

    private void SetupFloors()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var floor = Transform.GetChild(i).GameObject;
            floorWrappers.Add(floor);
            floorTiles.Add(new List<BaseTile>());
            floorsBounds[i] = new FloorBounds();
            var first = floor.GetComponentInChildren<BaseTile>()
                ?? throw new InvalidDataException($"Floor \"{floor.Name}\" holds no piece, so it has no height.");
            floorVerticalPosition.Add(first.Transform.Position.Y);
            // Two floors at the same cell height would share one entry, the later index winning.
            floorByCellVerticalPosition[WorldToCell(first.Transform.Position).Z] = i;
            decorSeed += i;
        }
    }

    private void SetupTiles(AudioManager? audioManager)
    {
        freeTiles.Clear();
        clickableObjects.Clear();
        totalTilesCount = 0;

        // Creation order: the builder makes the pieces in file order, so the decor seed is the same every run.
        var pieces = GameObject.FindObjectsOfType<BaseTile>();
        pieces.Sort((a, b) => a.GameObject.InstanceId.CompareTo(b.GameObject.InstanceId));
        floorBounds = LevelBounds(pieces);
        foreach (var piece in pieces)
        {
            int f = FloorIndexByPos(piece.Transform.Position);
            floorTiles[f].Add(piece);
            var cell = WorldToCell(piece.Transform.Position);
            // Floor bounds are collected in cell coordinates, whereas LevelBounds works in world X
            // and Z. Attachments widen both.
            floorsBounds[f].AddVector(new Vector2(cell.X, cell.Y));
            if (piece is HueCube.Game.Input.IClickableWorldObject clickable)
            {
                clickableObjects.Add(clickable);
            }

            if (!piece.IsFloorTile)
            {
                continue;
            }

            totalTilesCount++;
            // The seed mixes floor index and running count: the fifth floor tile, on floor 2, adds
            // 10. Attachments looked at and free tiles are subtracted, so changing the sort, the
            // early break or the start-cell skip can change the decor a level gets.
            decorSeed += f * totalTilesCount;
            piece.Init(f, this, audioManager, skyBoxColorModel, biomsModel, null);
            tilesByPos[piece.Position] = piece;
            if (piece.Position == startPoint)
            {
                continue;
            }

            bool free = true;
            foreach (var attachment in piece.AttachmentsBaseTileList)
            {
                decorSeed--;
                if (attachment is not IFreeTileAttachment)
                {
                    free = false;
                    break;
                }
            }

            if (free)
            {
                freeTiles.Add(piece);
            }
        }

        decorSeed -= freeTiles.Count;
        // The handler gets its own array, so clearing the list afterwards does not empty it.
        worldClickHandler?.Initialize(clickableObjects.ToArray());
        clickableObjects.Clear();
    }

    private static FloorBounds LevelBounds(List<BaseTile> pieces)
    {
        if (pieces.Count == 0)
        {
            // Without pieces the loop would leave the extreme start values as bounds.
            return new FloorBounds();
        }

        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var piece in pieces)
        {
            var p = piece.Transform.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }

        return new FloorBounds(minX, maxX, minZ, maxZ);
    }

    private void SetupDecorTiles()
    {
        lockedDecorPositions.Clear();
        // One generator serves the floors in turn, so an extra or missing draw shifts the decor
        // placed after it.
        var generator = new SeededRandom(decorSeed);
        float lowest = float.MaxValue, highest = float.MinValue;
        FloorBounds? lowestBounds = null, highestBounds = null;
        for (int i = 0; i < floorVerticalPosition.Count; i++)
        {
            var bounds = floorsBounds[i];
            if (floorsBounds.TryGetValue(i + 1, out var below))
            {
                // Widens the stored bounds in place, so the next floor merges bounds that already
                // include this one's neighbours, and GetFloorBoundsOf returns the widened ones.
                bounds.AddBounds(below);
            }

            if (floorsBounds.TryGetValue(i - 1, out var above))
            {
                bounds.AddBounds(above);
            }

            float y = floorVerticalPosition[i];
            SetupDecorTilesOnFloor(generator, bounds, y);
            if (y < lowest)
            {
                lowest = y;
                lowestBounds = bounds;
            }

            if (y > highest)
            {
                highest = y;
                highestBounds = bounds;
            }
        }

        // A level without floors has no rings to add above or below.
        if (lowestBounds != null && highestBounds != null)
        {
            SetupDecorTilesOnFloor(generator, lowestBounds, lowest + 3f);
            SetupDecorTilesOnFloor(generator, highestBounds, highest - 3f);
        }

        // Locks last for one setup only; the first AddDecorTile call after it finds none held.
        lockedDecorPositions.Clear();
    }

    private void SetupDecorTilesOnFloor(SeededRandom generator, FloorBounds b, float floorY)
    {
        // Walks each side in steps of two, starting two cells outside the bounds: 0 to 5 gives -2,
        // 0, 2, 4 and 6.
        for (int x = (int)b.MinX - 2; x <= (int)b.MaxX + 2; x += 2)
        {
            AddDecorTile(floorY, generator, new Vector2(x, b.MinZ), new Vector2(0f, -1f), 25);
            AddDecorTile(floorY, generator, new Vector2(x, b.MaxZ), new Vector2(0f, 1f), 40);
        }

        for (int z = (int)b.MinZ - 2; z <= (int)b.MaxZ + 2; z += 2)
        {
            AddDecorTile(floorY, generator, new Vector2(b.MinX, z), new Vector2(-1f, 0f), 25);
            AddDecorTile(floorY, generator, new Vector2(b.MaxX, z), new Vector2(1f, 0f), 25);
        }
    }

    /// <summary>Places one floating decor piece with the given chance in 100; the draws are chance, distance, redraws, template, turn.</summary>
    public DecorObject? AddDecorTile(float floorY, SeededRandom generator, Vector2 pos, Vector2 offsetDirrection, int chance)
    {
        if (generator.Next(0, 100) > chance)
        {
            return null;
        }

        int d = generator.Next(3, 8);
        int redraws = 0;
        while (lockedDecorPositions.ContainsKey(new Vector3Int((int)pos.X, (int)pos.Y, d)))
        {
            // The tenth redraw is drawn but no longer tried.
            d = generator.Next(3, 8);
            if (++redraws == DecorLockRedraws)
            {
                return null;
            }
        }

        lockedDecorPositions[new Vector3Int((int)pos.X, (int)pos.Y, d)] = true;
        var templates = biomsModel?.CurrentBiomConfig?.DecorTemplates ?? [];
        if (templates.Count == 0)
        {
            return null;
        }

        var template = AssetRegistry.Load<Template>(templates[generator.Next(0, templates.Count)]);
        // Position (4, 0) with direction (0, -1) and distance 5 gives cell (4, -5, 0); the height
        // is added in world space below.
        var cell = new Vector3Int((int)(pos.X + offsetDirrection.X * d), (int)(pos.Y + offsetDirrection.Y * d), 0);
        // Drawn before the template check, so a template that fails to load does not shift later
        // draws.
        float turn = generator.Next(0, 4) * 90f;
        if (template == null)
        {
            return null;
        }

        var piece = GameObject.Instantiate(template, Transform);
        piece.Transform.Position = CellToWorld(cell) + Vector3.UnitY * floorY;
        piece.Transform.Rotate(Vector3.UnitZ, turn);
        var decor = piece.GetComponent<DecorObject>() ?? piece.AddComponent<DecorObject>();
        decor.Initialize(cam);
        return decor;
    }

    private void StartPoll() => SetFloorsAlpha().Forget();

    private async Task SetFloorsAlpha()
    {
        pollRunning = true;
        try
        {
            HideFloorsUpAtY(CubePosition.Y);
            while (!isStop)
            {
                float y = CubePosition.Y;
                if (MathF.Abs(lastCubeY - y) > changeFloorAlphaStep)
                {
                    HideFloorsUpAtY(y);
                    // Updated only after a redraw, so slow movement adds up: two steps of 0.2 make
                    // 0.4 and pass the 0.3 limit.
                    lastCubeY = y;
                }

                await GameTask.Wait(100, this, realTime: true);
            }
        }
        finally
        {
            // Runs however the poll ends, including by an exception from the wait; otherwise
            // ResetFloors would not start a new one.
            pollRunning = false;
        }
    }
}
