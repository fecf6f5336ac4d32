/*
 * Checks that callbacks registered through a behaviour's Subscribe and Listen are removed once the
 * behaviour is destroyed. Each test hooks a Listener to a plain C# event and to UI events,
 * destroys the owner or just the component, steps the host, and then reads the listener counts
 * left on the sources. The step after Destroy belongs to the sequence: the counts are read only
 * once it has run.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.Objects;

/// <summary>Subscriptions made through a behaviour end when the behaviour is destroyed, with its object or on its own.</summary>
public sealed class SubscriptionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Source
    {
        public event Action? OnChange;

        /// <summary>
        /// An event without handlers is null, so the count falls back to 0.
        /// </summary>
        public int Listeners => OnChange?.GetInvocationList().Length ?? 0;

        public void Raise() => OnChange?.Invoke();
    }

    private sealed class Listener : Behaviour
    {
        public int heard;

        public void Hook(Source source, UIEvent? click, UIEvent<int>? value)
        {
            Subscribe(() => source.OnChange += Heard, () => source.OnChange -= Heard);
            Listen(click, Heard);
            Listen(value, _ => Heard());
        }

        public void HookFailingUndo() => Subscribe(() => { }, () => throw new InvalidOperationException("undo failed"));

        private void Heard() => heard++;
    }

    [Fact]
    public void Every_subscription_is_undone_once_when_its_owner_is_destroyed()
    {
        var source = new Source();
        var click = new UIEvent();
        var value = new UIEvent<int>();
        var owner = new GameObject("owner");
        var listener = owner.AddComponent<Listener>();
        listener.Hook(source, click, value);

        source.Raise();
        click.Invoke();
        value.Invoke(3);
        // One call from each of the three sources; the 3 passed to value.Invoke is discarded by
        // the lambda in Hook.
        Assert.Equal(3, listener.heard);

        GameObject.Destroy(owner);
        host.Step();
        source.Raise();
        click.Invoke();
        value.Invoke(3);
        Assert.Equal((3, 0, 0, 0), (listener.heard, source.Listeners, click.ListenerCount, value.ListenerCount));
    }

    [Fact]
    public void A_destroyed_owner_subscribes_nothing_and_an_unset_event_is_nothing_to_listen_to()
    {
        var source = new Source();
        var click = new UIEvent();
        var owner = new GameObject("owner");
        var listener = owner.AddComponent<Listener>();
        listener.Hook(source, null, null);
        Assert.Equal(1, source.Listeners);

        GameObject.Destroy(owner);
        host.Step();
        // The C# reference still works after the destroy, so Hook can be called, but it must leave
        // all the sources untouched.
        listener.Hook(source, click, new UIEvent<int>());
        source.Raise();
        click.Invoke();
        Assert.Equal((0, 0, 0), (listener.heard, source.Listeners, click.ListenerCount));
    }

    [Fact]
    public void A_failing_undo_is_logged_and_the_others_still_run()
    {
        var source = new Source();
        var click = new UIEvent();
        var owner = new GameObject("owner");
        var listener = owner.AddComponent<Listener>();
        listener.Hook(source, click, new UIEvent<int>());
        listener.HookFailingUndo();

        host.ExpectError("undo failed");
        // Destroys the component alone; its GameObject is not destroyed, unlike in the other
        // tests.
        GameObject.Destroy(listener);
        host.Step();
        Assert.Equal((0, 0), (source.Listeners, click.ListenerCount));
    }
}
