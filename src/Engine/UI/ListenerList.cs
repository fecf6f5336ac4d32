namespace HueCube.Engine.UI;

/// <summary>Copy-on-write listeners, so a listener may add or remove others while the list is being called.</summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? items;

    public readonly TDelegate[] Snapshot => items ?? [];

    public void Add(TDelegate listener) => items = [.. Snapshot, listener];

    public void Remove(TDelegate listener)
    {
        var current = Snapshot;
        int index = Array.IndexOf(current, listener);
        if (index >= 0)
        {
            items = [.. current[..index], .. current[(index + 1)..]];
        }
    }

    public void Clear() => items = null;
}
