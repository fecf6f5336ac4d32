/*
 * Calls its listeners one by one with the value given to Invoke, logging what one throws so that
 * the next still runs.
 */
using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.UI;

/// <summary>A listener list carrying one value (a toggle's new state).</summary>
public sealed class UIEvent<T>
{
    /// <summary>
    /// Used without being assigned, so it is a value type; if readonly, Add could change only a
    /// temporary copy.
    /// </summary>
    private ListenerList<Action<T>> listeners;

    public int ListenerCount => listeners.Snapshot.Length;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Interface listener");
            }
        }
    }
}
