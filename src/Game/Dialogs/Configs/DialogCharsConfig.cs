using HueCube.Game.Holder;

namespace HueCube.Game.Dialogs.Configs;

/// <summary>The characters by type, from the list set on the asset (a later entry of a type wins).</summary>
public class DialogCharsConfig : ScriptableSingleModel
{
    public DialogCharConfig[] charConfigs = [];
    private readonly Dictionary<DialogCharType, DialogCharConfig> configs = new();

    public override int initializeOrder => 0;

    /// <summary>The character of the type; null when the asset has none.</summary>
    public DialogCharConfig? Get(DialogCharType type) => configs.GetValueOrDefault(type);

    protected override void InternalInitialize()
    {
        configs.Clear();
        foreach (var config in charConfigs)
        {
            configs[config.Type] = config;
        }
    }
}
