namespace HueCube.Game.Bioms;

/// <summary>The four biomes levels rotate through, by level index modulo 4.</summary>
public enum BiomType
{
    Forest = 0,
    Mountains = 1,
    Africa = 2,
    Mushroom = 3,
}
