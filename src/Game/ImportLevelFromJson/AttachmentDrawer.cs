using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>Draws one kind of attachment from its template and hands it its props.</summary>
public abstract class AttachmentDrawer
{
    public const string TemplatesPrefix = "Templates/Tiles/";
    public const string SphereFolderName = "ColorSphereFolder";

    /// <summary>Spheres float this high above their tile.</summary>
    public const float SphereHeight = 0.2f;

    protected AttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
    {
        AssetLoader = assetLoader;
        LevelsParser = levelsParser;
    }

    public AssetLoader AssetLoader { get; }

    public LevelsParser LevelsParser { get; }

    public abstract GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position);

    /// <summary>A copy of the template at a world position with the template's own rotation, named as the template.</summary>
    public static GameObject Copy(Template template, Vector3 position, Transform? parent, string? name)
    {
        var copy = GameObject.Instantiate(template);
        copy.Name = name ?? template.Key[(template.Key.LastIndexOf('/') + 1)..];
        copy.Transform.Position = position;
        copy.Transform.SetParent(parent, true);
        return copy;
    }

    /// <summary>Draws the template with this name on the floor of the parent tile, handing on the props.</summary>
    protected GameObject? DrawOnFloor(string templateName, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position)
    {
        var template = AssetLoader.LoadAsset<Template>(TemplatesPrefix + templateName);
        if (template == null)
        {
            return null;
        }

        var copy = Copy(template, position, parentTile.Transform.Parent, null);
        HandProps(copy, attachmentData.Props);
        return copy;
    }

    /// <summary>Draws a sphere 0.2 above its tile in the sphere folder.</summary>
    protected GameObject? DrawSphere(string templateName, string? name, AttachmentProps? props, Vector3 position)
    {
        var template = AssetLoader.LoadAsset<Template>(TemplatesPrefix + templateName);
        if (template == null)
        {
            return null;
        }

        var copy = Copy(template, position + new Vector3(0f, SphereHeight, 0f), SphereFolder(), name);
        HandProps(copy, props);
        return copy;
    }

    protected static void HandProps(GameObject copy, AttachmentProps? props) => copy.GetComponent<BaseTile>()?.SetAttachmentsProps(props);

    private static Transform SphereFolder() =>
        (GameObject.Find(SphereFolderName) ?? new GameObject(SphereFolderName)).Transform;
}
