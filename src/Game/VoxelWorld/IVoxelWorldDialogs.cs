using HueCube.Engine.UI;
using HueCube.Game.Camera;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.Input;

namespace HueCube.Game.VoxelWorld;

/// <summary>The island's dialogs as the world runs them: each completes with whether a dialog was shown.</summary>
public interface IVoxelWorldDialogs
{
    void Initialize(Canvas? canvas, InputGameModel inputGameModel, CameraHandler cameraHandler, CameraFlyState flyState, VoxelWorldState worldState, IObjectWithBounds? cubesOnIsland);

    Task<bool> TryContinueDialog(VoxelWorldBuilding? building, int completedBuildings);

    Task<bool> TryShowDialogAfterBuilding(VoxelWorldBuilding building, int completedBuildings);
}
