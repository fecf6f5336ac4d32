namespace HueCube.Engine.Animation;

/// <summary>Where an animator stands: its state, and how far the state has played (1 is one full clip; looping goes past it).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
