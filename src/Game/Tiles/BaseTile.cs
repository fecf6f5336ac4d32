using System.Numerics;
using HueCube.Game.SkyBox;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.Audio;
using HueCube.Game.Bioms;
using HueCube.Game.Cube;
using HueCube.Game.Properties;

namespace HueCube.Game.Tiles;

/// <summary>
/// A piece on the level grid: a floor tile or an attachment on one. Answers the cube's questions (may it leave,
/// may it enter, it left, it arrived, undo) and knows its floor, cell, id, parent tile and attachments.
/// </summary>
public abstract class BaseTile : ColoredTile
{
    public TileType type = TileType.Standard;
    public int setCount;
    public List<GameObject?> attachmentsList { get; private set; } = new();
    public AudioClip? activationSoundClip;
    public bool importantCheckPoint = true;

    protected AudioManager? audioManager;
    protected BaseTile? parentTile;
    protected SkyBoxColorModel? skyBoxColorModel;
    protected int floorIndex;
    protected bool inited;
    protected int countMovingCube;
    protected AttachmentProps? attachmentProps;
    protected TilemapController? tilemapController;
    protected BiomsModel? biomsModel;
    protected string id = "";
    protected Vector3Int cellPosition;

    private Action<BaseTile>? onCollect;

    public event Action<BaseTile> OnCollect
    {
        add => onCollect += value;
        remove => onCollect -= value;
    }

    public List<BaseTile> AttachmentsBaseTileList { get; set; } = new();

    public string Id => id;

    public int FloorIndex => floorIndex;

    public bool IsImportantCheckPoint => importantCheckPoint;

    public bool Inited => inited;

    public BaseTile? ParentTile => parentTile;

    public TilemapController? TilemapController => tilemapController;

    public TileType Type
    {
        get => type;
        set => type = value;
    }

    public int SetCount
    {
        get => setCount;
        set => setCount = value;
    }

    public int CountMovingCube
    {
        get => countMovingCube;
        set => countMovingCube = value;
    }

    public abstract bool IsFloorTile { get; }

    /// <summary>The cell of the piece's world position; the zero cell without a tile map or once destroyed.</summary>
    public Vector3Int Position =>
        tilemapController == null || IsDestroying ? Vector3Int.Zero : tilemapController.WorldToCell(Transform.Position);

    public bool IsOnLastFloor => tilemapController != null && floorIndex >= tilemapController.MaxFloorIndex;

    public abstract bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck);

    public abstract bool OnExit();

    public abstract bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor);

    public abstract void RollBack();

    public virtual bool CanExitFromCube(CubeStateData cubeStateData, CubeColor? cubeColor) => true;

    /// <summary>Reads the props record into the piece's own settings; runs before any reference is set.</summary>
    public virtual void InitProps()
    {
    }

    /// <summary>Where the level camera flies to show this piece.</summary>
    public virtual Vector3 GetPosition() => Transform.Position;

    public virtual void InitCompleted()
    {
    }

    public void Init(int floor, TilemapController? tilemap, AudioManager? audio, SkyBoxColorModel? sky, BiomsModel? bioms, BaseTile? parent)
    {
        InitProps();
        floorIndex = floor;
        tilemapController = tilemap;
        audioManager = audio;
        skyBoxColorModel = sky;
        parentTile = parent;
        biomsModel = bioms;
        InitRenderers(sky);
        AttachmentsBaseTileList = new List<BaseTile>();
        foreach (var entry in attachmentsList)
        {
            var attachment = entry == null || entry.IsDestroyed ? null : entry.GetComponent<BaseTile>();
            if (attachment != null)
            {
                SetAttachmentInTile(attachment, false);
            }
        }

        inited = true;
        InitCompleted();
    }

    public void SetAttachmentInTile(BaseTile attachment, bool addOnFloor)
    {
        attachment.Init(floorIndex, tilemapController, audioManager, skyBoxColorModel, biomsModel, this);
        attachment.activated = activated;
        AttachmentsBaseTileList.Add(attachment);
        if (addOnFloor)
        {
            tilemapController?.AddOnFloor(attachment, Transform.Position);
        }
    }

    /// <summary>Plays the activation clip when there is one and an audio manager to play it.</summary>
    public void PlayActivationSound()
    {
        if (activationSoundClip != null && audioManager != null)
        {
            audioManager.PlaySound(activationSoundClip);
        }
    }

    public void Collect() => onCollect?.Invoke(this);

    /// <summary>Moves the map's index entry along when a moving piece has changed cell.</summary>
    public void ChangeCellPosition()
    {
        var now = Position;
        if (now == cellPosition)
        {
            return;
        }

        tilemapController?.ChangePositionIndex(cellPosition, now);
        cellPosition = now;
    }

    /// <summary>The cell a moving piece is indexed under, set when it starts moving.</summary>
    public void SetCellPosition(Vector3Int cell) => cellPosition = cell;

    public void SetId(string value) => id = value;

    public void SetAttachmentsProps(AttachmentProps? props) => attachmentProps = props;

    public List<GameObject?> GetAttachmentsList() => attachmentsList;

    public void SetAttachmentsList(List<GameObject?> list) => attachmentsList = list;

    public void AddToAttachmentsList(GameObject? attachment) => attachmentsList.Add(attachment);

    public void RemoveFromAttachmentsList(GameObject? attachment) => attachmentsList.Remove(attachment);
}
