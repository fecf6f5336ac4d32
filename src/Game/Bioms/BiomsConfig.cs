using HueCube.Game.Holder;

namespace HueCube.Game.Bioms;

/// <summary>The four biome assets by type.</summary>
public class BiomsConfig : ScriptableSingleModel
{
    public List<BiomConfig> biomConfigs = [];

    private readonly Dictionary<BiomType, BiomConfig> configs = new();

    public override int initializeOrder => 0;

    /// <summary>The biome of the type; none when no asset has it.</summary>
    public BiomConfig? Get(BiomType type) => configs.GetValueOrDefault(type);

    protected override void InternalInitialize()
    {
        configs.Clear();
        foreach (var config in biomConfigs)
        {
            config.Initialize();
            configs[config.Type] = config;
        }
    }
}
