using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>The layout's size and background as the designers set them; the exporter writes width, height and the background's name.</summary>
public class LevelMetadata : Behaviour
{
    public int width;
    public int height;
    public int floors;
    public GameObject? pickedTile;
    public Material? background;
    private readonly List<int> drop = new();
}
