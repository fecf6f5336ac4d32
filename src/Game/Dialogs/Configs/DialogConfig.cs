using HueCube.Game.Holder;

namespace HueCube.Game.Dialogs.Configs;

/// <summary>A dialog: its replicas in the order they are said. Its name (the asset's) keys its played flag.</summary>
public class DialogConfig
{
    public DialogReplica[] replicas = [];

    public string Name { get; set; } = "";

    public DialogReplica[] Replicas => replicas;

    /// <summary>The dialog asset of that name, read from content/assets/&lt;name&gt;.json.</summary>
    public static DialogConfig Load(string assetName)
    {
        var dialog = ModelAssets.Get<DialogConfig>(assetName);
        dialog.Name = assetName;
        return dialog;
    }

    public override string ToString() => Name;
}
