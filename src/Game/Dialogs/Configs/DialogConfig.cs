using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using HueCube.Game.Holder;

namespace HueCube.Game.Dialogs.Configs;

/// <summary>A dialog: its replicas in the order they are said. Its name (the asset's) keys its played flag.</summary>
public class DialogConfig
{
    public DialogReplica[] replicas = [];

    public string Name { get; set; } = "";

    public DialogReplica[] Replicas => replicas;

    /// <summary>The dialog asset of that name, read from content/assets/&lt;name&gt;.json; null, with an error in the log, when there is no such file.</summary>
    public static DialogConfig? Load(string assetName)
    {
        if (!File.Exists(ContentFolder.PathOf("assets", assetName + ".json")))
        {
            Log.Error($"Dialog \"{assetName}\" not found: content/assets/{assetName}.json is missing.");
            return null;
        }

        var dialog = ModelAssets.Get<DialogConfig>(assetName);
        dialog.Name = assetName;
        return dialog;
    }

    public override string ToString() => Name;
}
