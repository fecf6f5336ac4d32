namespace HueCube.Game.Dialogs.Configs;

/// <summary>One line of a dialog: who says it with which face, where, whether the game blurs behind it and after how many seconds it moves on by itself (0: on a tap only).</summary>
public record struct DialogReplica
{
    public DialogCharType Char;
    public DialogReplicaEmoji Emoji;
    public bool BlurGame;
    public float AutoSkipTime;
    public DialogReplicaAligment Aligment;
    public string Text;
}
