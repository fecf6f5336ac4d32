using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tiles;
using HueCube.Game.Utils;

namespace HueCube.Game.SceneSetup.Level;

/// <summary>The looks of the level items: a block tile, a chest and the "+ N" pop-up over a collected one.</summary>
public static class ItemTemplates
{
    public const string BlockKey = AttachmentDrawer.TemplatesPrefix + ColorItemAttachmentDrawer.TemplateName;
    public const string ChestKey = AttachmentDrawer.TemplatesPrefix + "Chest";
    public const string CountViewKey = "Templates/Effects/ColorItemCountView";

    private static readonly Color Wood = new(0.62f, 0.40f, 0.24f);
    private static readonly Color Band = new(0.96f, 0.78f, 0.30f);

    /// <summary>How fast a block pickup tumbles, in degrees a second about each of its axes.</summary>
    private const float BlockSpinDegrees = 40f;

    public static void Register()
    {
        var builder = new PieceBuilder();
        AssetRegistry.RegisterTemplate(BlockKey, () => Block(builder));
        AssetRegistry.RegisterTemplate(ChestKey, () => Chest(builder));
        AssetRegistry.RegisterTemplate(CountViewKey, CountView);
    }

    /// <summary>The template of the key, registering the item templates first when a scene is built on its own.</summary>
    public static Template Get(string key)
    {
        if (!AssetRegistry.IsRegistered(key))
        {
            Register();
        }

        return AssetRegistry.Load<Template>(key) ?? throw new InvalidOperationException($"Template {key} is not registered.");
    }

    private static GameObject Block(PieceBuilder builder)
    {
        var root = new GameObject(ColorItemAttachmentDrawer.TemplateName);
        var cube = builder.Part(root.Transform, "Block", builder.Box, Color.White, new Vector3(0f, 0.32f, 0f), new Vector3(0.34f), 45f);
        // The block to pick up tumbles slowly in a wandering direction.
        cube.GameObject.AddComponent<RandomRotation>().speed = new Vector3(BlockSpinDegrees);
        var tile = Piece(root);
        tile.allRenderers = [cube];
        return root;
    }

    private static GameObject Chest(PieceBuilder builder)
    {
        var root = new GameObject("Chest");
        var body = builder.Part(root.Transform, "Body", builder.Box, Wood, new Vector3(0f, 0.26f, 0f), new Vector3(0.56f, 0.3f, 0.4f));
        var lid = builder.Part(root.Transform, "Lid", builder.Box, new Color(0.70f, 0.46f, 0.28f), new Vector3(0f, 0.46f, 0f), new Vector3(0.6f, 0.12f, 0.44f));
        var band = builder.Part(root.Transform, "Band", builder.Box, Band, new Vector3(0f, 0.33f, 0f), new Vector3(0.12f, 0.44f, 0.46f));
        var gem = builder.Part(root.Transform, "Gem", builder.Box, Color.White, new Vector3(0f, 0.36f, -0.22f), new Vector3(0.1f, 0.1f, 0.04f));
        var tile = Piece(root);
        // Only the gem takes the tint; the wood and the band keep their own colours.
        tile.allRenderers = [gem];
        tile.onlyFadeRenderers = [body, lid, band];
        return root;
    }

    private static ColorItemTile Piece(GameObject root)
    {
        var tile = root.AddComponent<ColorItemTile>();
        tile.palette = ModelAssets.Get<Palette>();
        tile.colorItemCountViewTemplate = Get(CountViewKey);
        tile.activationSoundClip = AudioClips.Get(GameSounds.Color);
        return tile;
    }

    private static GameObject CountView()
    {
        var root = new GameObject("ColorItemCountView");
        var picture = new GameObject("Block", root.Transform);
        picture.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Size = 0.55f;
        var text = PieceBuilder.FacingLabel(root.Transform, "Plus", new Vector3(0f, -0.12f, 0f), 0.34f);
        text.Color = new Color(0.22f, 0.24f, 0.32f);
        var view = root.AddComponent<ColorItemCountView>();
        view.cubeRenderer = sprite;
        view.plusText = text;
        view.collectSound = AudioClips.Get(GameSounds.Click);
        return root;
    }
}
