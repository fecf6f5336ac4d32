using System.Text.Json.Serialization;

namespace HueCube.Game.Skins;

/// <summary>One skin: its name, its picture and the key of the model asset whose mesh the cube takes.</summary>
public class SkinConfig
{
    public string skinName = "";
    public string sprite = "";
    public string asset = "";

    [JsonIgnore]
    public string Name => skinName;

    [JsonIgnore]
    public string Sprite => sprite;

    [JsonIgnore]
    public string Asset => asset;
}
