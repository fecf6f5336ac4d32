/*
 * Chooses a template name from the ColorId in the attachment's props and leaves the building to
 * the inherited DrawSphere.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Properties;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>A colour sphere, or the all-colours sphere for "allColors"; a colour that is no colour name builds nothing.</summary>
public class ColorSphereAttachmentDrawer : AttachmentDrawer
{
    public const string DropColor = "DropColor";
    public const string AllColorsSphere = "AllColorsSphere";

    public ColorSphereAttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
        : base(assetLoader, levelsParser)
    {
    }

    public override GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position)
    {
        var colorText = (attachmentData.Props as ColorSphereProps)?.ColorId;
        // Props of another type leave colorText null, which takes the same path as an unknown
        // name.
        var template = !ColorNames.TryParse(colorText, out var color) ? "" : color == Colors.allColors ? AllColorsSphere : DropColor;
        // The second argument joins both texts: "allColors" gives "allColorsAllColorsSphere".
        return DrawSphere(template, colorText + template, attachmentData.Props, position);
    }
}
