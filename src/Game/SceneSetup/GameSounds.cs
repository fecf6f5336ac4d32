/*
 * Keeps the clip keys in one place, so callers such as ItemTemplates pass a constant to
 * AudioClips.Get, not a literal.
 */
namespace HueCube.Game.SceneSetup;

/// <summary>The clip keys of content/audio.</summary>
public static class GameSounds
{
    public const string Music = "music";
    public const string Roll = "roll";
    public const string Color = "color";
    public const string Barrier = "barrier";
    public const string Click = "click";
    public const string Win = "win";
    public const string Lock = "lock";
    public const string Block = "block";
}
