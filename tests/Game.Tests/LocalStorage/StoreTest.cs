using HueCube.Engine.Loop;
using HueCube.Engine.Storage;
using HueCube.Game.Holder;

namespace HueCube.Game.Tests.LocalStorage;

/// <summary>A fresh headless host over in-memory preferences the test can look into.</summary>
public abstract class StoreTest : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly InMemoryPreferences prefs = new();

    protected StoreTest() => Preferences.Backend = prefs;

    public virtual void Dispose() => host.Dispose();

    protected static T Make<T>() where T : ScriptableSingleModel, new()
    {
        var store = new T();
        store.Initialize();
        return store;
    }
}
