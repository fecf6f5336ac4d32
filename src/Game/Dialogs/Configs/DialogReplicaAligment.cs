namespace HueCube.Game.Dialogs.Configs;

/// <summary>Where a replica shows: the value is the index of the speaker slot of the dialog overlay.</summary>
public enum DialogReplicaAligment
{
    BottomLeft = 0,
    BottomRight = 1,
    Top = 2,
    TopRight = 3,
    Mini = 4,
}
