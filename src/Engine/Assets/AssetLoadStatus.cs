/*
 * Names the stages of an AssetHandle's load; Loading comes first because new handles start at the
 * default value.
 */
namespace HueCube.Engine.Assets;

public enum AssetLoadStatus
{
    Loading,
    Succeeded,
    Failed,
}
