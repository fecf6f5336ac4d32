namespace HueCube.Engine.Platform;

/// <summary>The platform the game believes it runs on; the phone code paths key off it.</summary>
public enum PlatformKind
{
    Android,
    IPhone,
    Desktop,
}
