namespace HueCube.Game.Dialogs;

/// <summary>The dialogs played to their end (or skipped), by dialog name, kept for good.</summary>
public class DialogsStorage : LocalStorage.LocalStorage<string, bool>
{
    public bool IsShowed(string dialogName) => TryGet(dialogName, out bool showed) && showed;

    public void SetShowed(string dialogName) => Save(dialogName, true);
}
