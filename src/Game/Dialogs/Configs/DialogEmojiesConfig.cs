using HueCube.Engine.Rendering;
using HueCube.Game.Holder;

namespace HueCube.Game.Dialogs.Configs;

/// <summary>The face pictures by face, from the list set on the asset (a later entry of a face wins).</summary>
public class DialogEmojiesConfig : ScriptableSingleModel
{
    public DialogEmojiConfig[] emojiConfigs = [];
    private readonly Dictionary<DialogReplicaEmoji, Texture?> configs = new();

    public override int initializeOrder => 0;

    /// <summary>The face's picture; null when the asset has none.</summary>
    public Texture? Get(DialogReplicaEmoji type) => configs.GetValueOrDefault(type);

    protected override void InternalInitialize()
    {
        configs.Clear();
        foreach (var config in emojiConfigs)
        {
            configs[config.Type] = config.Texture;
        }
    }
}
