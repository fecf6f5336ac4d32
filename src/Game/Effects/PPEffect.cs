namespace HueCube.Game.Effects;

/// <summary>The full-screen effects that fade in and out.</summary>
public enum PPEffect
{
    Blur = 0,
}
