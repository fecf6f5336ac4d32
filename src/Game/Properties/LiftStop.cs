namespace HueCube.Game.Properties;

/// <summary>One stop of a lift: a floor index as the tile map counts floors, and the wait there in seconds.</summary>
public class LiftStop
{
    public int index;
    public float time;
}
