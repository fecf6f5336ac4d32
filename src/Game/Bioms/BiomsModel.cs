/*
 * Keeps the biome type and asset of the selected level. SelectLevel updates both together, reading
 * the asset from BiomsConfig, which must be initialized first because its lookup is filled there.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Game.Holder;

namespace HueCube.Game.Bioms;

/// <summary>The current biome: a level's biome is its index modulo 4.</summary>
public class BiomsModel : ScriptableSingleModel
{
    public const int BiomsCount = 4;

    public BiomsConfig? biomsConfig;

    private BiomType currentBiomType;
    private BiomConfig? currentBiomConfig;

    public BiomsConfig? BiomsConfig => biomsConfig;

    public BiomType CurrentBiomType => currentBiomType;

    public BiomConfig? CurrentBiomConfig => currentBiomConfig;

    /// <summary>
    /// Level index 6 gives 6 % 4 = 2, Africa.
    /// </summary>
    public static BiomType GetBiomTypeByLevel(int index) => (BiomType)(index % BiomsCount);

    public void SelectLevel(int index)
    {
        currentBiomType = GetBiomTypeByLevel(index);
        currentBiomConfig = biomsConfig?.Get(currentBiomType);
        // The type has already changed here, so readers of CurrentBiomConfig must accept null.
        if (currentBiomConfig == null)
        {
            Log.Error($"No biome asset of type {currentBiomType} for level index {index}");
        }
    }

    protected override void InternalInitialize()
    {
    }
}
