namespace HueCube.Game.Dialogs.Configs;

/// <summary>The faces a speaker can make.</summary>
public enum DialogReplicaEmoji
{
    SimpleOpened = 0,
    FullOpened = 1,
    LittleOpened = 2,
    Closed = 3,
    Engry = 4,
    Malicious = 5,
    Sad = 6,
    Squinted = 7,
}
