/*
 * Checks that a wait given an owner ends as cancelled when that owner is destroyed or unloaded,
 * and that the code after it does not run. Flow starts a task that repeats one kind of wait until
 * the stop field is set and then adds its name to the resumed list, so a name in that list means
 * the flow got past its wait. The tests end the owner, step the host until the task completes, and
 * then compare the task's status, the list and the scheduler's waiter count. The host, the list
 * and the flag belong to the instance, and xUnit makes a new one for each case.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Scenes;
using HueCube.Engine.Tasks;

namespace HueCube.Engine.Tests.Tasks;

/// <summary>Waits bound to a behaviour or a scene: they end as cancelled with their owner and are never resumed.</summary>
public sealed class OwnedWaitTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);
    private readonly List<string> resumed = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// These names are matched in Flow, where an unknown one falls through to the end-of-frame
    /// wait. Names ending in "frame" are also treated apart in the assertions, because such waits
    /// do not show in the waiter count.
    /// </summary>
    public static TheoryData<string> Kinds => ["delay", "realtime", "pooled", "pooled realtime", "until", "next frame", "end of frame"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_destroyed_owners_wait_never_resumes_and_leaves_no_waiter(string kind)
    {
        var owner = new GameObject("owner").AddComponent<Idle>();
        var other = new GameObject("other").AddComponent<Idle>();
        // Two flows of the same kind differ only in their owner, so the second shows that ending
        // one owner leaves the other's wait alone.
        var ended = Flow(kind, owner, "owner");
        var living = Flow(kind, other, "other");
        host.Step();
        Assert.True(kind.EndsWith("frame", StringComparison.Ordinal) || host.Host.Scheduling.WaiterCount == 2);

        GameObject.Destroy(owner.GameObject);
        Assert.True(host.RunUntil(() => ended.IsCompleted, 10), "the wait did not end with its owner");
        Assert.Equal(TaskStatus.Canceled, ended.Status);
        // The other flow is still waiting: it counts as 1, or as 0 for the frame kinds.
        Assert.Equal(kind.EndsWith("frame", StringComparison.Ordinal) ? 0 : 1, host.Host.Scheduling.WaiterCount);

        // Set only after the owner's flow has ended, so the other can now leave its loop. Two
        // seconds cover what is left of its 1000 ms wait.
        stop = true;
        host.RunFor(2f);
        Assert.Equal(["other"], resumed);
        Assert.True(living.IsCompletedSuccessfully);
        Assert.Equal(0, host.Host.Scheduling.WaiterCount);
        // Forget says nothing of a flow that ended with its owner.
        Assert.DoesNotContain(host.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_wait_with_an_owner_already_destroyed_ends_without_resuming(string kind)
    {
        var owner = new GameObject("owner").AddComponent<Idle>();
        GameObject.Destroy(owner.GameObject);
        host.Step();
        // Set before the flow starts, so a wait that wrongly completed would end the loop and put
        // the name in the list instead of hiding in another round.
        stop = true;

        var ended = Flow(kind, owner, "owner");
        Assert.True(host.RunUntil(() => ended.IsCompleted, 10), "the wait did not end");

        Assert.Equal(TaskStatus.Canceled, ended.Status);
        Assert.Empty(resumed);
        Assert.Equal(0, host.Host.Scheduling.WaiterCount);
    }

    [Fact]
    public void An_unloaded_scenes_waits_end_and_a_single_load_ends_the_scenes_it_replaces()
    {
        var scenes = host.Host.Scenes;
        scenes.Register(3, "Ui", _ => new GameObject("ui-thing").AddComponent<Idle>());
        scenes.Register(5, "Game", _ => { });
        scenes.Register(0, "Boot", _ => { });
        scenes.LoadScene(5);
        scenes.LoadScene(3, LoadSceneMode.Additive);
        // Both loads are carried out by this one step; the scenes can be looked up after it.
        host.Step();
        var ui = scenes.GetSceneByBuildIndex(3)!;
        var game = scenes.GetSceneByBuildIndex(5)!;
        var uiThing = GameObject.FindObjectOfType<Idle>()!;
        // One wait is owned by the scene itself and one by an object in it; the unload must end
        // both. The third belongs to the other scene and must outlast it.
        var fromScene = Flow("delay", ui, "ui");
        var fromObject = Flow("pooled", uiThing, "ui thing");
        // The flag stays false in this test, so this condition is never met and cancellation is
        // the way out.
        var fromGame = Flow("until", game, "game");

        scenes.UnloadScene(3);
        Assert.True(host.RunUntil(() => fromScene.IsCompleted && fromObject.IsCompleted, 10), "the scene's waits did not end");
        Assert.Equal(TaskStatus.Canceled, fromScene.Status);
        Assert.Equal(TaskStatus.Canceled, fromObject.Status);
        // What remains is the wait of the game scene.
        Assert.Equal(1, host.Host.Scheduling.WaiterCount);

        // Without the additive mode the load replaces the loaded scenes, which ends the game
        // scene's wait.
        scenes.LoadScene(0);
        Assert.True(host.RunUntil(() => fromGame.IsCompleted, 10), "the replaced scene's wait did not end");
        Assert.Equal(TaskStatus.Canceled, fromGame.Status);
        Assert.Empty(resumed);
        Assert.Equal(0, host.Host.Scheduling.WaiterCount);
        // The keep scene is not replaced by a single load, so its lifetime must still be running.
        Assert.False(scenes.KeepScene.Lifetime.IsCancellationRequested);
    }

    /// <summary>
    /// Read by the flows each time a wait completes, and by the "until" condition itself.
    /// </summary>
    private bool stop;

    /// <summary>Starts a flow that waits in the given way until told to stop and then notes that it resumed.</summary>
    private Task Flow(string kind, ILifetimeOwner owner, string name)
    {
        async Task Run()
        {
            do
            {
                await Once();
            }
            while (!stop);

            resumed.Add(name);
        }

        async Task Once()
        {
            switch (kind)
            {
                case "delay": await GameTask.Delay(1000, owner); break;
                case "realtime": await GameTask.DelayRealtime(1000, owner); break;
                case "pooled": await GameTask.Wait(1000, owner); break;
                case "pooled realtime": await GameTask.Wait(1000, owner, realTime: true); break;
                case "until": await GameTask.WaitUntil(() => stop, owner); break;
                case "next frame": await GameTask.NextFrame(owner); break;
                default: await GameTask.EndOfFrame(owner); break;
            }
        }

        // The task is both forgotten and returned: the tests can read its status, while a
        // cancellation leaves no error in the log. A cancelled wait throws through Run, skipping
        // the line that notes the name, and marks the task as Canceled.
        var task = Run();
        task.Forget();
        return task;
    }

    private sealed class Idle : Behaviour
    {
    }
}
