using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.UI;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Skins;

/// <summary>
/// The world's way to the skins window: the building whose popup it is, opened through the world. A free unlock
/// whose window cannot open still unlocks the skin.
/// </summary>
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
        if (world != null && building != null && await world.OpenBuildingPopupAsync(building) is SkinsSelectPopup popup)
        {
            popup.UnlockRandomSkin(false);
            return;
        }

        // The window did not open: the free skin is still the player's.
        Log.Error($"{this}: the skins window did not open; a free skin is unlocked without it.");
        (world?.skinsModel ?? Holder.ModelAssets.Get<SkinsModel>()).TryRandomUnlock();
    }
}
