namespace HueCube.Engine.Animation;

/// <summary>How a gradient fills between keys: blended, or holding each key's colour up to its time.</summary>
public enum GradientMode
{
    Blend,
    Fixed,
}
