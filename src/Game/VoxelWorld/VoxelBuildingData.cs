using HueCube.Engine.Diagnostics;

namespace HueCube.Game.VoxelWorld;

/// <summary>The stored progress of one building.</summary>
public class VoxelBuildingData
{
    public int LayersCompleted;
    public bool FullCompleted;
    public bool CollectedFirstReward;

    /// <summary>
    /// Brings a stored layer count outside the model's 0..<paramref name="layersCount"/> back into it, with a warning:
    /// no build reaches such a count. One above the last layer earns no first reward, as a real completion stores its
    /// reward with it. True when the count was changed.
    /// </summary>
    public bool KeepInRange(string uniqueId, int layersCount)
    {
        int sound = Math.Clamp(LayersCompleted, 0, layersCount);
        if (sound == LayersCompleted)
        {
            return false;
        }

        Log.Warning($"Building {uniqueId}: the stored {LayersCompleted} built layers are outside 0..{layersCount}; {sound} are kept");
        CollectedFirstReward |= LayersCompleted > layersCount;
        LayersCompleted = sound;
        return true;
    }
}
