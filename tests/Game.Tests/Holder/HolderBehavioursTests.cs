/*
 * Checks how scene entry points get their shared objects from a holder, and how a keyed config
 * finds its entries. The nested EntryPoint records its callbacks in a list, so the tests can see
 * that installing a holder first resolves and then initialises, and that destroying the object
 * releases. HolderSetter has to store an object before an entry point that needs it is given its
 * holder.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Holder;
using GameHolder = HueCube.Game.Holder.Holder;

namespace HueCube.Game.Tests.Holder;

public sealed class HolderBehavioursTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class Shared
    {
    }

    public sealed class EntryPoint : SceneWithHolderEntryPoint
    {
        public readonly List<string> Calls = new();
        public Shared? shared;

        /// <summary>
        /// Makes the protected Resolve callable from a test before a holder is installed.
        /// </summary>
        public void ResolveEarly() => Resolve(ref shared);

        protected override void ResolveDependencies()
        {
            Calls.Add("resolve");
            Resolve(ref shared);
        }

        protected override void Initialize() => Calls.Add("init");

        protected override void OnRelease() => Calls.Add("release");
    }

    /// <summary>
    /// Uses each entry's array index as its key, so two entries answer to 0 and 1.
    /// </summary>
    public sealed class Colours : Config<int, string>
    {
        protected override void InternalInitialize()
        {
            for (int i = 0; i < configsList.Length; i++)
            {
                configs[i] = configsList[i];
            }
        }
    }

    [Fact]
    public void TheHolderIsSetOnceAndHandedOn()
    {
        var shared = new Shared();
        new HolderSetter().Set(shared);
        var first = new GameObject("a").AddComponent<EntryPoint>();
        var second = new GameObject("b").AddComponent<EntryPoint>();

        // The holder passed in is a new one, yet what HolderSetter stored is found through it.
        first.SetHolder(new GameHolder());
        // Hands the holder on to the second entry point, which resolves the same instance without
        // a SetHolder call of its own; the first one's callbacks do not run again.
        first.ResolveBehaviour(second);

        Assert.Equal(["resolve", "init"], first.Calls);
        Assert.Same(shared, second.shared);
        var error = Assert.Throws<InvalidOperationException>(() => first.SetHolder(new GameHolder()));
        Assert.Equal("EntryPoint: the holder is already installed", error.Message);
    }

    [Fact]
    public void ResolvingWithoutAHolderFailsPlainly()
    {
        var entry = new GameObject("a").AddComponent<EntryPoint>();
        var error = Assert.Throws<InvalidOperationException>(entry.ResolveEarly);
        Assert.StartsWith("EntryPoint: Before calling the Resolve method", error.Message);
    }

    [Fact]
    public void TheEntryPointReleasesWhenItsObjectGoes()
    {
        var entry = new GameObject("a").AddComponent<EntryPoint>();
        var released = 0;
        void OnReleased() => released++;
        // Both ways of learning about the release are checked, the event and the OnRelease
        // override, and each must run once.
        entry.Release += OnReleased;
        GameObject.Destroy(entry.GameObject);
        host.Step();
        entry.Release -= OnReleased;

        Assert.Equal(1, released);
        Assert.Equal(["release"], entry.Calls);
    }

    [Fact]
    public void AConfigFindsItsEntriesAndRefusesUnknownKeys()
    {
        var colours = new Colours { configsList = ["red", "blue"] };
        colours.Initialize();
        Assert.Equal("blue", colours.Get(1));
        // Key 2 is one past the last entry; it throws instead of returning null.
        Assert.Throws<KeyNotFoundException>(() => colours.Get(2));
    }
}
