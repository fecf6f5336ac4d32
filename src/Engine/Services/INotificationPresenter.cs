namespace HueCube.Engine.Services;

/// <summary>Puts a notification that has fallen due in front of the user. Never blocks the caller.</summary>
public interface INotificationPresenter
{
    void Show(int id, string title, string text, string icon);

    /// <summary>Takes a shown notification off the screen again.</summary>
    void Close(int id);
}
