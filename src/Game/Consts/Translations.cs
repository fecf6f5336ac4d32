/*
 * Gathers captions, button texts and confirmation questions as compile-time constants, so there is
 * no state, lookup or choice of language at run time. The compiler copies each value into the code
 * that uses it, and an assembly built against an older text keeps that text until it is rebuilt.
 * Being constants, they can also stand in attributes, case labels and default arguments.
 */
namespace HueCube.Game.Consts;

/// <summary>The interface texts of the level editor's panel; the game itself shows none of them.</summary>
public static class Translations
{
    /// <summary>
    /// The arrows lie outside ASCII, so the source must be saved in an encoding that keeps them.
    /// </summary>
    public const string UpArrow = "▲";
    public const string DownArrow = "▼";
    public const string PanelName = "Editor Level";
    public const string LevelId = "Level ID";
    public const string MatrixWidth = "Matrix Width";
    public const string MatrixHeight = "Matrix Height";
    public const string Floors = "Floors";
    public const string Floor = "Floor";
    public const string SelectedPrefab = "Selected Prefab";
    public const string SelectedBackground = "Select Background";
    public const string AddNewLevel = "Add New Level";
    public const string SceneExists = "Scene Exists";
    /// <summary>
    /// Ends in a colon and a space, so a tile name can be appended directly.
    /// </summary>
    public const string SelectedTileName = "Set tile: ";
    public const string ConfirmationOverride = "A scene with the same ID already exists. Overwrite the scene?";
    public const string ConfirmationOverrideOriginalScene = "Are you sure you want to save changes?";
    public const string ConfirmationDelete = "Are you sure you want to delete changes?";
    public const string SetHoleTile = "Set as Hole Tile";
    /// <summary>
    /// Tells the user that the step is one-way, so the wording must agree with what the editor lets
    /// them revert.
    /// </summary>
    public const string ConfirmationHoleTile = "Once set as a HoleTile, it will not be possible to revert back to a standard tile later. Are you sure you want to set this as a HoleTile?";
    public const string No = "No";
    public const string Yes = "Yes";
    public const string Edit = "Edit";
    public const string Color = "Color";
    public const string Cancel = "Cancel";
    public const string Export = "Export";
    public const string Delete = "Delete";
    public const string Parameter = "Parameter";
    public const string LevelName = "Level Name";
    public const string SaveChanges = "Save Changes";
    public const string Confirmation = "Confirmation";
    public const string AddProperties = "Add Properties";
    public const string SetTile = "Set Tile";
    public const string SpheresFolder = "SpheresFolder";
    public const string To = "To";
    public const string From = "From";
    public const string Stop = "Stop";
    public const string Speed = "Speed";
    public const string Level = "Level";
    public const string AddStop = "Add Stop";
    public const string BaseLevel = "BaseLevel";
    public const string Frequency = "Frequency";
    public const string RemoveStop = "Remove Stop";
    public const string SetCount = "Set Count";
    public const string CountMoving = "Count Moving";
    public const string DragObjectType = "DragObject";
    /// <summary>
    /// Names the unit, so the number entered for it must be read as seconds.
    /// </summary>
    public const string FrequencyTime = "Frequency time in seconds";
}
