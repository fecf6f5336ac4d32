/*
 * Sorts containers and hatches into a shared scene folder with one child object per GroupIndex, so
 * both ends of a group hang under the same parent instead of under their tiles. DrawAttachment
 * finds or makes that parent first, then picks a template by HatchType, copies it there and hands
 * it the props. Folder and groups are found again by name, so their names must stay stable between
 * calls.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Game.Container;
using HueCube.Game.Properties;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>A container ("Start") or a hatch ("Finish"), placed without rotation in its group's folder.</summary>
public class HatchTileAttachmentDrawer : AttachmentDrawer
{
    public const string FolderName = "HatchTileFolder";
    public const string SuctionTile = "SuctionTile";
    public const string HatchTile = "HatchTile";

    public HatchTileAttachmentDrawer(AssetLoader assetLoader, LevelsParser levelsParser)
        : base(assetLoader, levelsParser)
    {
    }

    public override GameObject? DrawAttachment(LevelTileData tileData, LevelAttachmentData attachmentData, GameObject parentTile, Vector3 position)
    {
        var props = attachmentData.Props as HatchTileProps;
        // Missing props fall back to group 0, and the switch below then yields no template.
        var groupIndex = props?.GroupIndex ?? 0;

        // The folders exist even when nothing is built.
        var folder = GameObject.Find(FolderName) ?? new GameObject(FolderName);
        var groupName = "Group" + groupIndex.ToString(CultureInfo.InvariantCulture);
        var group = FindChild(folder.Transform, groupName) ?? new GameObject(groupName, folder.Transform).Transform;
        var templateName = props?.HatchType switch
        {
            nameof(HatchTileType.Start) => SuctionTile,
            nameof(HatchTileType.Finish) => HatchTile,
            _ => null,
        };
        if (templateName == null)
        {
            return null;
        }

        var template = AssetLoader.LoadAsset<Template>(TemplatesPrefix + templateName);
        if (template == null)
        {
            return null;
        }

        var copy = Copy(template, position, group, null);
        // Set after the copy is made, so it replaces whatever rotation the copy came with.
        copy.Transform.Rotation = System.Numerics.Quaternion.Identity;
        copy.AddComponent<HatchTileInfo>();
        HandProps(copy, props);
        return copy;
    }

    /// <summary>
    /// Looks at direct children only and returns the first exact match; null makes the caller
    /// create the group.
    /// </summary>
    private static Transform? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
