/*
 * Pins down how models get into the holder's tables and how the boot component initialises them.
 * Boot puts an InitializeSingleModels on a fresh GameObject; its Initialize registers the listed
 * models first and then initialises them, while the nested models log themselves to a shared list
 * that the tests compare. Lookups go by a key that holds the simple class name, and initialisation
 * is remembered per class, not per object. Starting another HeadlessHost empties both records.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Holder;
using GameHolder = HueCube.Game.Holder.Holder;

namespace HueCube.Game.Tests.Holder;

public sealed class HolderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static because the models append to it without knowing the test instance. xUnit makes a new
    /// instance for each test but static entries outlive it, so the constructor clears the list.
    /// </summary>
    private static readonly List<string> initialised = new();

    public HolderTests() => initialised.Clear();

    public void Dispose() => host.Dispose();

    public interface IMarked
    {
    }

    public abstract class BaseModel : ScriptableSingleModel, IMarked
    {
        public string Label = "";
        public object? FoundOnInit;

        protected override void InternalInitialize()
        {
            initialised.Add(GetType().Name + ":" + Label);
            // Null when no SecondModel is registered at this moment, so the field shows whether
            // registration came before initialisation.
            FoundOnInit = GameHolder.Find<SecondModel>();

            // A nested call for the type being initialised does nothing.
            Initialize();
        }
    }

    public sealed class FirstModel : BaseModel
    {
    }

    public sealed class SecondModel : BaseModel
    {
        public override int initializeOrder => 5;
    }

    private static InitializeSingleModels Boot(params ScriptableSingleModel[] models)
    {
        var boot = new GameObject("boot").AddComponent<InitializeSingleModels>();
        boot.initializables = [.. models];
        boot.holderSetter = new HolderSetter();
        return boot;
    }

    [Fact]
    public void TheBootRegistersAllThenInitialisesEachTypeOnceInListOrder()
    {
        var a = new FirstModel { Label = "a" };
        var b = new FirstModel { Label = "b" };
        var second = new SecondModel { Label = "s" };
        Boot(a, b, second).Initialize();

        // Label b is absent because a already marked the class as initialised, even though b is
        // the one the holder ends up returning.
        Assert.Equal(["FirstModel:a", "SecondModel:s"], initialised);
        // Registered before anything was initialised, so the first model already saw the later one.
        Assert.Same(second, a.FoundOnInit);
        // The later asset of a class replaces the earlier under the same key.
        Assert.Same(b, new GameHolder().Get<FirstModel>());
        Assert.Equal("_FirstModel", GameHolder.KeyOf(typeof(FirstModel), ""));
    }

    [Fact]
    public void AModelInitialisedBeforeTheBootIsNotInitialisedAgain()
    {
        var early = new SecondModel { Label = "early" };
        early.Initialize();
        Boot(new SecondModel { Label = "listed" }).Initialize();
        Assert.Equal(["SecondModel:early"], initialised);
    }

    [Fact]
    public void LookupsAreByExactClassName()
    {
        var setter = new HolderSetter();
        setter.Set(new FirstModel());
        var holder = new GameHolder();

        Assert.NotNull(holder.Get(typeof(FirstModel), ""));
        // The model is stored under its own class name, so asking by its base class or its
        // interface finds nothing.
        Assert.Null(holder.Get<BaseModel>());
        Assert.Null(holder.Get(typeof(IMarked), ""));
        Assert.Null(holder.Get<FirstModel>("other"));

        // Classes of one simple name share a key; the typed lookup refuses the other class.
        setter.Set(new OuterA.Twin());
        Assert.IsType<OuterA.Twin>(holder.Get(typeof(OuterB.Twin), ""));
        Assert.Null(holder.Get<OuterB.Twin>());
    }

    public static class OuterA
    {
        public sealed class Twin
        {
        }
    }

    public static class OuterB
    {
        public sealed class Twin
        {
        }
    }

    [Fact]
    public void ModelsCompareByInitialiseOrder()
    {
        // A model without an override has order 1000 and SecondModel has 5, so the difference is
        // 995 and lower orders sort first.
        Assert.Equal(1000 - 5, new FirstModel().CompareTo(new SecondModel()));
        Assert.True(new SecondModel().CompareTo(new FirstModel()) < 0);
    }

    [Fact]
    public void TheBootObjectSurvivesSceneLoadsAndAMissingListStopsTheBoot()
    {
        var boot = Boot(new FirstModel());
        boot.Initialize();
        Assert.Same(host.Host.Scenes.KeepScene, boot.GameObject.Scene);

        // The list stays unassigned here, and Initialize throws instead of booting with nothing.
        var empty = new GameObject("empty").AddComponent<InitializeSingleModels>();
        Assert.Throws<InvalidOperationException>(empty.Initialize);
    }

    [Fact]
    public void TheTablesEndWithTheirHost()
    {
        new HolderSetter().Set(new FirstModel());
        new FirstModel().Initialize();
        using var nextRun = new HeadlessHost();

        Assert.Null(GameHolder.Find<FirstModel>());
        Assert.False(ScriptableSingleModel.IsInitialized(typeof(FirstModel)));
    }
}
