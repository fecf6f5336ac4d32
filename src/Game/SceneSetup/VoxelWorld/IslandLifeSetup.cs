/*
 * Builds the island's inhabitants and block yard as scene objects, plus the yard's popup on the
 * interface. The public builders can be called independently and share no changing state; the yard
 * only needs the building panel passed in. BuildCubes makes the characters one by one through
 * BuildCube and gathers them under a single component. BuildYard nests its templates: the manager
 * holds the heap and flying-block templates, and the heap template holds the one for single
 * blocks.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.UI;
using HueCube.Game.Cube;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Effects;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.VoxelWorld.BlocksStorage;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>What lives on the island: the five character cubes by the house and the block yard with its sixteen heaps.</summary>
public static class IslandLifeSetup
{
    /// <summary>
    /// Edge length of a character's body; the lift above the ground and the bubble's place and size
    /// are derived from it, so they follow when it changes.
    /// </summary>
    public const float CubeSize = 0.05f;
    public const float HeapBlockScale = 0.01f;

    /// <summary>Where the yard's first heap stands; the grid grows along +x and +z from there.</summary>
    public static readonly Vector3 YardPosition = new(-0.1f, 0f, -0.85f);

    // The characters' places (in their order) and body colours; the rainbow cube wears three bands.
    private static readonly Vector3[] CubePlaces =
    [
        new(-0.02f, 0f, -0.3f), new(-0.16f, 0f, -0.42f), new(0.3f, 0f, -0.3f), new(0.36f, 0f, -0.46f), new(-0.26f, 0f, -0.52f),
    ];

    /// <summary>
    /// Indexed by the character type's number, like the places above. The two lists must keep the
    /// same order and length, and a new character needs an entry in both.
    /// </summary>
    private static readonly Color[] CubeColors =
    [
        new(0.96f, 0.42f, 0.46f), new(0.36f, 0.6f, 0.96f), new(0.99f, 0.84f, 0.3f), new(0.97f, 0.56f, 0.74f), new(0.66f, 0.46f, 0.3f),
    ];

    /// <summary>
    /// Two bands are enough for three colours, because the body's own colour shows below them.
    /// </summary>
    private static readonly Color[] RainbowBands = [new(0.98f, 0.82f, 0.3f), new(0.38f, 0.62f, 0.95f)];

    public static CubesOnIsland BuildCubes(Transform parent)
    {
        var root = new GameObject("Cubes On Island", parent);
        var cubes = new CubeOnIsland[CubePlaces.Length];
        var bubble = new Sprite("dialogs/bubble", new Vector2(192f));
        for (int i = 0; i < cubes.Length; i++)
        {
            // The loop index is cast straight to the character type, so the types must be numbered
            // from 0 without gaps. The bubble sprite is shared by all the cubes.
            cubes[i] = BuildCube((DialogCharType)i, CubePlaces[i], root.Transform, bubble);
        }

        var set = root.AddComponent<CubesOnIsland>();
        set.dialogsModel = ModelAssets.Get<DialogsModel>();
        set.cubes = cubes;
        return set;
    }

    public static BlocksStorageManager BuildYard(Transform parent, VoxelBuldingPanel panel)
    {
        var yard = new GameObject("Blocks Storage", parent);
        // The cubes' centres sit half a cube above the grass.
        yard.Transform.LocalPosition = YardPosition + new Vector3(0f, HeapBlockScale * 0.5f, 0f);
        // The block gets a mesh but no material here; the heap below is given the base material
        // along with this template.
        var block = new Template("StorageBlock", () =>
        {
            var obj = new GameObject("StorageBlock");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshPrimitives.SharedBox;
            obj.AddComponent<StorageBlock>().blockRenderer = renderer;
            return obj;
        });
        // One material instance serves as the heaps' origin and as the flying blocks' shared
        // material, so changing it directly affects both uses.
        var origin = new Material(ShaderKind.Lit, "Heap Block");
        var heap = new Template("BlocksStorageHeap", () =>
        {
            var obj = new GameObject("Heap");
            var h = obj.AddComponent<BlocksStorageHeap>();
            h.blockTemplate = block;
            h.originMaterial = origin;
            return obj;
        });
        var flying = new Template("FlyingStorageBlock", () =>
        {
            var obj = new GameObject("FlyingStorageBlock");
            // Two and a half times a heap block, 0.025 against 0.01, so a block in flight is
            // larger than those lying in the heap.
            obj.Transform.LocalScale = new Vector3(HeapBlockScale * 2.5f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshPrimitives.SharedBox;
            renderer.SharedMaterial = origin;
            var animation = obj.AddComponent<FlyingObjectAnimation>();
            animation.rend = renderer;
            animation.maxHeight = 0.35f;
            return obj;
        });

        var manager = new BlocksStorageManager
        {
            colorItemsModel = ModelAssets.Get<ColorItemsModel>(),
            palette = ModelAssets.Get<Palette>(),
            voxelBuldingPanel = panel,
            heapTemplate = heap,
            blockScale = HeapBlockScale,
            flyingStorageBlockAnimation = flying,
            animationDuration = 1f,
            // The blocks start from around their heap's top, not from its far side.
            randomOffsetPosition = HeapBlockScale * 2f,
        };
        // The manager is attached only after its fields are filled, so code that runs on attaching
        // already finds its models, panel and templates.
        yard.AddComponent(manager);
        return manager;
    }

    public const string StorageCloseButtonName = "StorageCloseButton";

    /// <summary>The yard's window: what the heaps are, and a close button.</summary>
    public static StoragePopup BuildStoragePopup(RectTransform root)
    {
        var holder = UiParts.Blocker("StoragePopup", root);
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        // The popup starts both transparent and, at the end of this method, inactive. Whatever
        // opens it has to activate the object and raise the alpha.
        group.Alpha = 0f;
        var card = UiParts.Card("StorageCard", holder, new Vector2(880f, 620f), Vector2.Zero, UiParts.Panel);
        UiParts.TopText(card, "Block storage", 72f, UiParts.Ink, "Title", 60f, 110f, 50f);
        var text = UiParts.Text(UiParts.Rect("About", card, new Vector2(760f, 240f), new Vector2(0f, 20f)),
            "Every colour you win piles up here: one cube for each ten blocks. Build to send them flying!", 44f, UiParts.Ink);
        text.RectTransform.SizeDelta = new Vector2(-120f, -300f);
        var close = UiParts.Button(StorageCloseButtonName, card, "Close", new Vector2(360f, 130f), new Vector2(0f, 50f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        var popup = holder.GameObject.AddComponent<StoragePopup>();
        popup.canvasGroup = group;
        popup.closeButton = close;
        holder.GameObject.SetActive(false);
        return popup;
    }

    private static CubeOnIsland BuildCube(DialogCharType type, Vector3 place, Transform parent, Sprite bubbleSprite)
    {
        var obj = new GameObject($"CubeOnIsland{type}", parent);
        // The place is a point on the ground; half the cube's size, 0.025, is added so that the
        // box stands on it instead of sinking in halfway.
        obj.Transform.LocalPosition = place + new Vector3(0f, CubeSize * 0.5f, 0f);
        // The body is a child so that its scale stays off the root. Otherwise the bubble's offset
        // and size would shrink by the same 0.05.
        var body = new GameObject("Body", obj.Transform);
        body.Transform.LocalScale = new Vector3(CubeSize);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.SharedBox;
        renderer.SharedMaterial = new Material(ShaderKind.Lit, $"Cube {type}") { Color = CubeColors[(int)type] };
        if (type == DialogCharType.Rainbow)
        {
            for (int i = 0; i < RainbowBands.Length; i++)
            {
                var band = new GameObject("Band", body.Transform);
                // Units here are fractions of the body, which runs from -0.5 to 0.5. The bands
                // cover -0.1 to 0.2 and 0.2 to 0.5, leaving the lowest 0.4 in the body's colour.
                band.Transform.LocalPosition = new Vector3(0f, 0.05f + 0.3f * i, 0f);
                // Slightly wider than the body, so the band's sides stand clear of the body's and
                // do not flicker against them.
                band.Transform.LocalScale = new Vector3(1.02f, 0.3f, 1.02f);
                var bandRenderer = band.AddComponent<MeshRenderer>();
                bandRenderer.Mesh = MeshPrimitives.SharedBox;
                bandRenderer.SharedMaterial = new Material(ShaderKind.Lit, "Rainbow Band") { Color = RainbowBands[i] };
            }
        }

        var bubble = new GameObject("Bubble", obj.Transform);
        // Up and to the side of the cube: with a size of 0.05 the bubble sits 0.03 along x and
        // 0.085 above the cube's centre.
        bubble.Transform.LocalPosition = new Vector3(CubeSize * 0.6f, CubeSize * 1.7f, 0f);
        var bubbleRenderer = bubble.AddComponent<SpriteRenderer>();
        bubbleRenderer.Sprite = bubbleSprite;
        bubbleRenderer.Size = CubeSize * 1.3f;

        // The flight sits on the root rather than the body, next to the cube component that
        // receives it, so moving this object carries body, bands and bubble together.
        var flight = obj.AddComponent<FlyingObjectAnimation>();
        flight.maxHeight = 0.2f;
        flight.flyCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var cube = obj.AddComponent<CubeOnIsland>();
        cube.charType = type;
        cube.cubeRend = renderer;
        cube.speakBubble = bubbleRenderer;
        cube.moveRadius = 0.03f;
        cube.flyingAnimation = flight;
        return cube;
    }
}
