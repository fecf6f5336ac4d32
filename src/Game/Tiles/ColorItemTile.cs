using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Game.Boxes;
using HueCube.Game.Cube;
using HueCube.Game.Game;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.UI;

namespace HueCube.Game.Tiles;

/// <summary>
/// A block tile or a chest on a floor tile: the cube collects it by rolling onto its cell. Each colour it holds
/// is granted with its "+ N" pop-up, 400 ms apart; a chest is recorded as taken and then offers to double its
/// blocks for an advert. It never blocks the cube, and undo does not give it back.
/// </summary>
public class ColorItemTile : BaseTile
{
    public const int GrantIntervalMs = 400;
    public const float PopupHeight = 2f;
    public const float HiddenScale = 0.3f;

    public Template? colorItemCountViewTemplate;
    public Palette? palette;
    private readonly float hideShowTime = 0.4f;
    private Color rendColor = Color.White;

    private readonly Queue<ItemToAdd> itemsToAdd = new();
    private readonly OrderedDictionary<int, int> x2Items = new();
    private LevelItemsController? levelItemsController;
    private Tween? hideAnimation;
    private Vector3 scale = Vector3.One;
    private bool isCollected;
    private bool isCollecting;
    private bool isChest;
    private BoxesModel? boxesModel;
    private int levelIndex;

    public override bool IsFloorTile => false;

    public bool IsChest => isChest;

    public bool IsCollected => isCollected;

    /// <summary>What the piece gives, in the order it was added.</summary>
    public IReadOnlyCollection<ItemToAdd> Items => itemsToAdd;

    public void AddItem(int itemId, int count)
    {
        // One colour shows its own shade; a piece of several colours is white.
        rendColor = itemsToAdd.Count == 0 && palette != null && itemId >= 0 && itemId < palette.PalettesCount
            ? palette.GetPaletteColor(itemId).Color2
            : Color.White;
        if (!x2Items.TryAdd(itemId, count))
        {
            throw new InvalidOperationException($"ColorItemTile: colour {itemId} is already in this piece.");
        }

        itemsToAdd.Enqueue(new ItemToAdd(itemId, count));
    }

    /// <summary>Makes the piece the level's chest: taking it is recorded, whatever number of colours it holds.</summary>
    public void SetBoxesModel(BoxesModel boxes, int level)
    {
        boxesModel = boxes;
        levelIndex = level;
        isChest = true;
    }

    public override void InitCompleted()
    {
        // A level played without its items (a tile rig, the editor's import) has none.
        levelItemsController = ServiceLookup.Find<LevelItemsController>(GameObject.Scene);
        scale = Transform.LocalScale;
        SetRenderersColor(rendColor, null);
        isChest = isChest || itemsToAdd.Count > 1;
    }

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck)
    {
        // Collecting starts as the cube sets off toward the piece, and only once.
        if (!isOnlyCheck && !isCollected && !isCollecting && activated)
        {
            isCollecting = true;
            CollectItems().Forget();
            Hide();
        }

        return true;
    }

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        if (!isCollected && activated)
        {
            PlayActivationSound();
            isCollected = true;
        }

        return true;
    }

    public override void RollBack()
    {
    }

    public override void DisposeView()
    {
        base.DisposeView();
        itemsToAdd.Clear();
        x2Items.Clear();
        if (hideAnimation is { IsActive: true })
        {
            hideAnimation.Kill();
        }
    }

    private async Task CollectItems()
    {
        if (isChest)
        {
            boxesModel?.CollectBoxOnLevel(levelIndex);
        }

        var position = Transform.Position + Vector3.UnitY * PopupHeight;
        var entries = itemsToAdd.ToArray();
        var offer = new Dictionary<int, int>(x2Items);
        bool chest = isChest;
        var controller = levelItemsController;
        foreach (var (id, count) in entries)
        {
            // A level left while its blocks are still being handed out grants the rest at once, without pop-ups.
            if (IsDestroying)
            {
                controller?.AddColorItems(id, count);
                continue;
            }

            ShowCount(id, count, position);
            controller?.AddColorItems(id, count);
            await GameTask.Delay(GrantIntervalMs);
        }

        if (IsDestroying)
        {
            return;
        }

        if (chest)
        {
            IngameUIController.Instance?.ShowBoxX2View(offer);
        }
        else
        {
            x2Items.Clear();
        }
    }

    private void ShowCount(int id, int count, Vector3 position)
    {
        if (colorItemCountViewTemplate == null || palette == null)
        {
            return;
        }

        var view = GameObject.Instantiate<ColorItemCountView>(colorItemCountViewTemplate, position, Quaternion.Identity);
        view?.Init(id, count, palette);
    }

    private void Hide()
    {
        hideAnimation = Transform.ScaleTo(scale * HiddenScale, hideShowTime).OnComplete(() =>
        {
            if (!IsDestroying)
            {
                GameObject.SetActive(false);
            }
        });
    }

    /// <summary>One colour of the piece and its block count.</summary>
    public readonly record struct ItemToAdd(int Id, int Count);
}
