using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.UI;

/// <summary>A listener list of an interface control (a button's click). A failing listener is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private ListenerList<Action> listeners;

    public int ListenerCount => listeners.Snapshot.Length;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Interface listener");
            }
        }
    }
}
