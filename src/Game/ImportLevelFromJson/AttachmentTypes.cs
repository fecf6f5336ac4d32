using HueCube.Game.Properties;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>The attachment type keys that are built (exact, case-sensitive) and the props record each reads.</summary>
public static class AttachmentTypes
{
    public const string ColorSphere = "ColorSphere";
    public const string TempColor = "TempColor";
    public const string ReturnColor = "ReturnColor";
    public const string Barrier = "Barrier";
    public const string Finish = "Finish";
    public const string BrokenTile = "BrokenTile";
    public const string Button = "Button";
    public const string HatchTile = "HatchTile";
    public const string Lift = "Lift";
    public const string Hole = "Hole";
    public const string ColorItems = "ColorItems";

    // No record: the type reads no props.
    private static readonly Dictionary<string, Type?> PropsTypes = new(StringComparer.Ordinal)
    {
        [ColorSphere] = typeof(ColorSphereProps),
        [TempColor] = typeof(TempColorProps),
        [ReturnColor] = null,
        [Barrier] = typeof(BarrierProps),
        [Finish] = typeof(FinishAttachmentProps),
        [BrokenTile] = typeof(BrokenTileProps),
        [Button] = typeof(ButtonProps),
        [HatchTile] = typeof(HatchTileProps),
        [Lift] = typeof(LiftAttachmentProps),
        [Hole] = null,
        [ColorItems] = null,
    };

    // Written by the level exporter for objects with no piece of their own; readers skip them.
    private static readonly HashSet<string> WrittenOnly = new(StringComparer.Ordinal) { "None", "Standard", "Start" };

    public static bool IsWrittenOnly(string key) => WrittenOnly.Contains(key);

    public static bool IsBuilt(string? key) => key != null && PropsTypes.ContainsKey(key);

    /// <summary>The props record of a built type; none when it reads no props.</summary>
    public static Type? PropsTypeOf(string key) => PropsTypes[key];
}
