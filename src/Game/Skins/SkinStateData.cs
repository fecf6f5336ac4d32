namespace HueCube.Game.Skins;

/// <summary>A skin's stored record.</summary>
public class SkinStateData
{
    public SkinStateType State;
}
