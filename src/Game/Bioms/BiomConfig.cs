using System.Text.Json.Serialization;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.Bioms;

/// <summary>
/// One biome's look and block supply, an asset of its own for each biome. The visual fields are keys of
/// textures, sprites, templates and sky gradients that the drawing side resolves.
/// </summary>
public class BiomConfig
{
    public BiomType boimType;
    public string boimName = "";
    public string boimDesription = "";
    public string tileTopTexture = "";
    public string tileBottomTexture = "";
    public List<string> previewSprites = [];
    public List<string> edgeTemplates = [];
    public List<string> centerTemplates = [];
    public List<string> decorTemplates = [];
    public string topColors = "";
    public string bottomColors = "";
    public List<VoxelTypeOnBiomChance> voxelTypes = [];

    private List<PaletteColorName> availableVoxels = [];
    private Dictionary<PaletteColorName, int> voxelDropChances = new();

    // The asset file sets the fields; these read them.
    [JsonIgnore]
    public BiomType Type => boimType;

    [JsonIgnore]
    public string Name => boimName;

    [JsonIgnore]
    public string Desription => boimDesription;

    [JsonIgnore]
    public string TileTopTexture => tileTopTexture;

    [JsonIgnore]
    public string TileBottomTexture => tileBottomTexture;

    [JsonIgnore]
    public IReadOnlyList<string> PreviewSprites => previewSprites;

    [JsonIgnore]
    public IReadOnlyList<string> EdgeTemplates => edgeTemplates;

    [JsonIgnore]
    public IReadOnlyList<string> CenterTemplates => centerTemplates;

    [JsonIgnore]
    public IReadOnlyList<string> DecorTemplates => decorTemplates;

    [JsonIgnore]
    public string TopColors => topColors;

    [JsonIgnore]
    public string BottomColors => bottomColors;

    [JsonIgnore]
    public IReadOnlyList<PaletteColorName> AvailableVoxels => availableVoxels;

    [JsonIgnore]
    public IReadOnlyDictionary<PaletteColorName, int> VoxelDropChances => voxelDropChances;

    /// <summary>
    /// Builds the available colours (every entry, repeats kept) and the drop weights (a later entry of a colour
    /// replaces an earlier one's weight).
    /// </summary>
    public void Initialize()
    {
        availableVoxels = new List<PaletteColorName>(voxelTypes.Count);
        voxelDropChances = new Dictionary<PaletteColorName, int>();
        foreach (var entry in voxelTypes)
        {
            availableVoxels.Add(entry.VoxelType);
            voxelDropChances[entry.VoxelType] = entry.Chance;
        }
    }
}
