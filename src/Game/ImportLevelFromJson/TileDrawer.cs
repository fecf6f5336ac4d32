/*
 * Places a floor tile by asking the asset loader for one fixed template on each call and handing
 * it to AttachmentDrawer.Copy with the position.
 */
using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>Draws the plain floor tile of a cell.</summary>
public class TileDrawer
{
    public const string TemplatePath = AttachmentDrawer.TemplatesPrefix + "Tile";

    private readonly AssetLoader assetLoader;

    public TileDrawer(AssetLoader assetLoader) => this.assetLoader = assetLoader;

    public GameObject DrawTile(Vector3 position)
    {
        // A null load throws here, naming the path, so Copy never receives a null template.
        var template = assetLoader.LoadAsset<Template>(TemplatePath)
            ?? throw new InvalidOperationException("The floor tile template is missing: " + TemplatePath);
        return AttachmentDrawer.Copy(template, position, null, null);
    }
}
