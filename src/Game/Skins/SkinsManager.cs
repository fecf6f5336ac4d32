using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.UI;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Skins;

/// <summary>The world's way to the skins window: the building whose popup it is, opened through the world.</summary>
public class SkinsManager : Behaviour, ISkinsUnlocker
{
    public VoxelWorldBuilding? building;
    public VoxelArtWorld? world;

    public async Task<Viewable?> OpenSkinsPopup()
    {
        if (world == null || building == null)
        {
            throw new InvalidOperationException("SkinsManager: the world or the skins building is not set.");
        }

        return await world.OpenBuildingPopupAsync(building);
    }

    public void UnlockRandomSkin() => UnlockRandomSkinAsync().Forget();

    private async Task UnlockRandomSkinAsync()
    {
        if (await OpenSkinsPopup() is SkinsSelectPopup popup)
        {
            popup.UnlockRandomSkin(false);
        }
    }
}
