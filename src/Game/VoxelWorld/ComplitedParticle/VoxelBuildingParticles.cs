using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.VoxelWorld.ComplitedParticle;

/// <summary>The completion burst of a building, in one of three sizes chosen by the building's voxel count.</summary>
public class VoxelBuildingParticles : Behaviour
{
    public Template? particleCompleteSmall;
    public Template? particleCompleteAverage;
    public Template? particleCompleteBig;
    private int smallIfLessOfVoxels = 200;
    private int averageIfLessOfVoxels = 2000;

    /// <summary>The effect chosen by the last call, then its copy.</summary>
    private ParticleEmitter? particleComplete;

    /// <summary>The effect for a building of this many voxels.</summary>
    public Template? Choose(int voxels) =>
        voxels < smallIfLessOfVoxels ? particleCompleteSmall : voxels < averageIfLessOfVoxels ? particleCompleteAverage : particleCompleteBig;

    /// <summary>Copies the effect under the building, where it keeps its own local placement, plays it once and lets it go.</summary>
    public virtual void PlayComplitedParticle(VoxelWorldBuilding building)
    {
        int voxels = building.VoxelsCount;
        var template = voxels > 0 ? Choose(voxels) : null;
        if (template == null)
        {
            return;
        }

        var copy = GameObject.Instantiate(template, building.Transform);
        particleComplete = copy.GetComponentInChildren<ParticleEmitter>();
        if (particleComplete != null)
        {
            particleComplete.DestroyWhenFinished = true;
            particleComplete.Play();
        }
    }
}
